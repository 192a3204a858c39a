/*
 * Plants an obstacle in the way of the real player process, or hangs up its terminal, and checks
 * how it copes. The seed decides which of five cases Try plays: the hang-up and the huge document
 * have methods of their own, while the pipe and both kinds of link share the rest of Try. Each
 * case has a Desk of its own, and whatever is planted must be in place before the player starts.
 */
using System.Diagnostics;
using static Pemble.Testing.Rules;

namespace Pemble.Testing;

/// <summary>
/// What another user of the machine, or the terminal, may do to the real program: a pipe or a link planted in its data folder,
/// a course document of gigabytes, and a terminal that is closed while it plays.
/// </summary>
internal sealed class StrangerTrial() : Trial("strangers", runs: 11)
{
    private const string Original = "the user's own\n";
    private static readonly TimeSpan Quick = TimeSpan.FromSeconds(60);

    private static readonly string[] Plants = ["lock", "preferences.json", "compiled-methods", "cache/naming.json"];

    protected override string Try(TrialRun run)
    {
        var what = run.InTurn("hang-up", "pipe", "link", "dangling link", "huge document");
        using var desk = new Desk();
        if (what == "huge document")
            return HugeDocument(desk);

        using var server = FaultyServer.OfCourses(Desk.BriskCourse());
        var course = server.AddressOf("sample");
        if (what == "hang-up")
            return HangUp(desk, course, run);

        var name = run.Note(run.Pick(Plants));
        var victim = desk.PathOf("elsewhere/secrets.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(victim)!);
        File.WriteAllText(victim, what == "dangling link" ? "" : Original);
        // Its folder stays, so a write through the link would create the file, and the last check
        // would see it.
        if (what == "dangling link")
            File.Delete(victim);

        var planted = Path.Join(desk.Data, name);
        Directory.CreateDirectory(Path.GetDirectoryName(planted)!);
        if (what == "pipe")
            Run("mkfifo", planted);
        else
            File.CreateSymbolicLink(planted, victim);

        var player = desk.Play(course);
        // With its lock spoiled the player must refuse to start; with any other plant it must play
        // on and still save its progress.
        if (name == "lock")
        {
            player.FailsWith("the data folder can't be used");
        }
        else
        {
            desk.WaitForLesson(player);
            player.WaitForModules(2);
            player.Close();
            Require(desk.SavedModule() >= 1, "its progress was lost");
        }

        // For a pipe this passes as it is, since nothing points at the victim; the checks above
        // are its test.
        Require(what == "dangling link" ? !File.Exists(victim) : what == "pipe" || File.ReadAllText(victim) == Original,
            $"it wrote through {name}");
        return $"{what} as {name}";
    }

    private static string HangUp(Desk desk, string course, TrialRun run)
    {
        var player = desk.Play(course);
        desk.WaitForLesson(player);
        var reached = run.Note(run.Next(1, 4));
        player.WaitForModules(reached);
        player.EndBy("HUP");
        // The module just reached need not be saved yet, so one less is enough: a hang-up in
        // module 3 must leave at least 2.
        Require(desk.SavedModule() >= reached - 1, $"module {reached - 1} had begun, but {desk.SavedModule()} is saved");
        desk.CheckTidy();
        return "hang-up";
    }

    private static string HugeDocument(Desk desk)
    {
        var document = desk.PathOf("huge/course.json");
        Directory.CreateDirectory(Path.GetDirectoryName(document)!);
        // This sets the length without writing 3 GB of data, and the clock starts only afterwards.
        Run("truncate", "-s", "3G", document);
        var clock = Stopwatch.StartNew();
        desk.Play(document).FailsWith("code -2");
        Require(clock.Elapsed < Quick, $"it took {clock.Elapsed} to refuse it");
        return "huge document";
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(program, arguments);
        process.WaitForExit();
        Require(process.ExitCode == 0, $"{program} failed");
    }
}
