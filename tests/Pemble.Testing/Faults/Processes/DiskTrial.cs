using static Pemble.Testing.Rules;

namespace Pemble.Testing;

/// <summary>The data folder is full or read-only. The real program must say so in a line, and lose nothing that was saved.</summary>
internal sealed class DiskTrial() : Trial("disks", runs: 10)
{
    private const string ReadOnly = "read-only";
    private const string Full = "full";

    protected override string Try(TrialRun run)
    {
        var (trouble, when) = run.InTurn(
            (ReadOnly, "at first"), (Full, "at first"), (ReadOnly, "later"), (Full, "later"), (Full, "in the lesson"));
        using var desk = new Desk();
        using var disk = new SmallDisk(desk.PathOf("disk"));
        using var server = FaultyServer.OfCourses(Desk.BriskCourse());
        var course = server.AddressOf("sample");
        desk.Data = Path.Join(disk.Folder, "data");
        var player = when == "at first" ? null : PlayUntilSaved(desk, course);
        if (when == "later")
            player!.Close();

        if (trouble == ReadOnly)
            disk.IsReadOnly = true;
        else
            disk.Fill(leaving: when == "at first" ? run.Note(run.Pick(0, 100_000, 2_000_000)) : 0);
        var saved = desk.SavedModule();

        if (trouble == ReadOnly)
            desk.Play(course).FailsWith("the data folder can't be used");
        else if (when == "at first")
            // A disk with a little room lets the course begin, which may then say that its progress can't be saved, as the
            // preferences are written behind the frames, before or after the download that finds the disk full ends it.
            desk.Play(course).FailsWith("code -5", aside: "progress can't be saved: No space left on device");
        else
            PlayWithoutSaving(desk, when == "later" ? desk.Play(course) : player!);

        Require(desk.SavedModule() >= saved, $"module {saved} was saved, and now {desk.SavedModule()} is");
        disk.IsReadOnly = false;
        disk.Free();
        PlayUntilSaved(desk, course).Close();
        Require(desk.SavedModule() > saved, $"module {saved} was saved, but the next start only got to {desk.SavedModule()}");
        desk.CheckCache();
        desk.CheckTidy();
        return $"{trouble} {when}";
    }

    private static PlayerProcess PlayUntilSaved(Desk desk, string course)
    {
        var player = desk.Play(course);
        desk.WaitForLesson(player);
        player.WaitForModules(2);
        return player;
    }

    // With the logs unwritten, the console is all that tells how it goes.
    private static void PlayWithoutSaving(Desk desk, PlayerProcess player)
    {
        const string complaint = "progress can't be saved";
        player.WaitFor("it complains", () =>
        {
            desk.ClickContinue();
            return player.Said(complaint);
        });
        player.Close(complaint);
    }
}
