using static Pemble.Testing.Rules;

namespace Pemble.Testing;

/// <summary>
/// The real window is resized, put away and robbed of the focus in mid-lesson, on a machine with or without a speaker,
/// a microphone and a camera. The lesson must go on.
/// </summary>
internal sealed class WindowTrial() : Trial("windows", runs: 6)
{
    private const int Handlings = 12;

    protected override string Try(TrialRun run)
    {
        using var desk = new Desk { HasDevices = run.InTurn("no devices", "devices") == "devices" };
        var player = desk.Play(run.Course(["ReadAfterMeModule", "EchoReadingModule", "VoiceActingModule"]));
        desk.WaitForLesson(player);
        for (var handled = 0; handled < Handlings; handled++)
        {
            desk.Handle(run.Note(run.Pick(
                $"windowsize %1 {run.Next(1, 1280)} {run.Next(1, 1024)}",
                "windowunmap %1", "windowmap %1", "windowfocus %1", "windowfocus 0")));
            Thread.Sleep(run.Next(1500));
        }

        // A window that comes back finds its lesson paused.
        desk.Handle($"windowmap %1 windowsize %1 {Desk.WindowSize.X} {Desk.WindowSize.Y} sleep 1");
        var recordings = player.Count("Eval");
        player.WaitFor("two more recordings", () =>
        {
            desk.ClickResume();
            return player.Count("Eval") >= recordings + 2;
        });
        player.Close(desk.HasDevices ? [] : ["microphone"]);
        Require(desk.HasDevices || player.Said("microphone"), "it did not say that there is no microphone");
        return $"{(desk.HasDevices ? "with" : "without")} devices{(player.Log.Contains("PauseLesson") ? ", paused" : "")}";
    }
}
