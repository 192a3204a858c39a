using static Pemble.Testing.Rules;

namespace Pemble.Testing;

/// <summary>
/// Two real programs start on one data folder. One must play undisturbed, and the other say why it doesn't, in its window too.
/// </summary>
internal sealed class TwinTrial() : Trial("twins", runs: 9)
{
    protected override string Try(TrialRun run)
    {
        var when = run.InTurn("together", "while it downloads", "while it plays");
        using var desk = new Desk();
        using var server = FaultyServer.OfCourses(Desk.BriskCourse());
        server.Behaviour = _ => Misbehaviour.Slow;
        var course = server.AddressOf("sample");

        var mia = desk.Play(course);
        if (when == "while it downloads")
            mia.WaitFor("its downloads", () => server.Requests.Count > 1);
        else if (when == "while it plays")
            mia.WaitForModules(2);
        var ben = desk.Play(course, "--name", "Ben");

        // The one that gives way says so in a window of its own, which stays until it is closed.
        static bool GivesWay(PlayerProcess twin) => twin.HasEnded || twin.Said("another Pemble is using");
        mia.WaitFor("one gives way", () => GivesWay(mia) || GivesWay(ben));
        var (player, child, refused) = GivesWay(ben) ? (mia, "Mia", ben) : (ben, "Ben", mia);
        refused.FailsWith("another Pemble is using");
        player.WaitForModules(3);
        player.Close();
        Require(player.Count("InitApp") == 1 && desk.SavedModule(child) >= 2, "its log or its progress was lost");
        desk.CheckCache();
        desk.CheckTidy();
        return when;
    }
}
