using static Pemble.Testing.Rules;

namespace Pemble.Testing;

/// <summary>The real program is killed while it downloads, plays or saves. The next start must go on from there.</summary>
internal sealed class KillTrial() : Trial("kills", runs: 51)
{
    private const int MostRequests = 150;
    private const int MostPlayingMilliseconds = 8000;

    protected override string Try(TrialRun run)
    {
        var activity = run.InTurn("saving", "downloading", "playing");
        using var desk = new Desk();
        using var server = FaultyServer.OfCourses(Desk.BriskCourse());
        server.Behaviour = _ => activity == "downloading" ? Misbehaviour.Slow : Misbehaviour.None;
        var course = server.AddressOf("sample");

        var victim = desk.Play(course);
        if (activity == "downloading")
        {
            var requests = run.Note(run.Next(1, MostRequests));
            victim.WaitFor("its downloads", () => server.Requests.Count >= requests);
        }
        else if (activity == "playing")
        {
            victim.WaitForModules(1);
            Thread.Sleep(run.Note(run.Next(MostPlayingMilliseconds)));
        }
        else
        {
            victim.WaitForModules(run.Note(run.Next(1, 4)));
            KillAtNextSave(desk, victim);
        }

        victim.Kill();
        var reached = Math.Max(0, victim.ModulesStarted - 1);
        var wasWriting = Directory.GetFiles(desk.Data, "*.tmp", SearchOption.AllDirectories).Length > 0;
        // The preferences are written behind the frames: the save that was cut may be the module's that had just begun,
        // on a busy machine after its start, and only that one may be lost.
        var least = wasWriting ? reached - 1 : reached;
        var saved = desk.SavedModule();
        Require(saved >= least, $"module {reached} had begun, but {saved} is saved");
        desk.CheckCache();

        var next = desk.Play(course);
        desk.WaitForLesson(next);
        next.WaitForModules(2);
        next.Close();
        Require(
            desk.SavedModule() > saved && desk.SavedModule() >= reached,
            $"module {reached} had begun and {saved} was saved, but the next start only got to {desk.SavedModule()}");
        desk.CheckCache();
        desk.CheckTidy();
        return wasWriting ? $"{activity}, with a file half written" : activity;
    }

    private static void KillAtNextSave(Desk desk, PlayerProcess victim)
    {
        using var watcher = new FileSystemWatcher(desk.Data, "preferences*");
        watcher.WaitForChanged(WatcherChangeTypes.All, TimeSpan.FromMinutes(1));
        victim.Kill();
    }
}
