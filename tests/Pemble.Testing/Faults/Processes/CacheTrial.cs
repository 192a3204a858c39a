/*
 * Both starts share one desk and so one data folder, which lets the second player meet the files
 * cut after the first.
 */
namespace Pemble.Testing;

/// <summary>Cached files are cut short between two starts, so that the real decoders meet them. The lesson must go on.</summary>
internal sealed class CacheTrial() : Trial("caches", runs: 6)
{
    protected override string Try(TrialRun run)
    {
        var (kind, course) = run.InTurn((".png", "EchoReadingModule"), (".mp4", "VoiceActingModule"), (".wav", "ReadAfterMeModule"));
        using var desk = new Desk();
        var first = desk.Play(course);
        desk.WaitForLesson(first);
        // Close waits for the process to exit, so it can't rewrite the files while they are cut.
        first.Close();

        var files = Directory.GetFiles(Path.Join(desk.Data, "cache"), "*" + kind);
        // Without this, a run that cut nothing would pass.
        Rules.Require(files.Length > 0, "the course has no such file");
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            File.WriteAllBytes(file, bytes[..run.Next(1, bytes.Length)]);
        }

        var next = desk.Play(course);
        // A second SessionStart shows that the course got past its first module without a
        // recording.
        next.WaitFor(
            "a recording or the next module", () => next.Count("Eval") + next.Count("EvalNoVadStart") > 0 || next.ModulesStarted > 1);
        next.Close();
        return kind;
    }
}
