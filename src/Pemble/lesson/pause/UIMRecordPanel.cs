/*
 * Asks for the recording mode on one page of a plate, then swaps it for a page of tips. Ask opens
 * the window, puts the RecordChoice hold on the lesson and sets both callbacks. Confirming reports
 * the choice but keeps the hold, which goes only when the window closes.
 */
namespace Pemble.Lessons;

/// <summary>Asks whether recordings start by themselves or at a tap, and then shows where that can be changed.</summary>
internal sealed class UIMRecordPanel : LessonDialog
{
    private readonly Node choicePage = new();
    private readonly Node tipsPage = new() { Active = false };
    private readonly ToggleGroup modes = new();

    public UIMRecordPanel() : base((1400, 1000))
    {
        (Auto, Manual) = (AddMode("auto", -290), AddMode("manual", 290));
        choicePage.Add(Ok);
        tipsPage.Add(
            Mascot("point", (-420, 150), 0.85f),
            new Button("Kit/button-orange", "Kit/icon-pause") { Position = (260, 290), PointerEnabled = false },
            new Label("You can change this in the pause dialog.", 60) { Position = (260, 60), Size = (660, 220) },
            IKnow);
        Plate.Add(choicePage, tipsPage);
        Ok.Clicked += Confirm;
        IKnow.Clicked += Close;
    }

    public Action<bool>? OnSelected { get; set; }
    public Action? CloseCallBack { get; set; }

    public Toggle Auto { get; }
    public Toggle Manual { get; }
    public Button Ok { get; } = RoundButton("green", "tick", 260, (0, -280));
    /// <summary>
    /// Stands exactly where Ok does, which works because the two pages are never active together.
    /// </summary>
    public Button IKnow { get; } = RoundButton("green", "play", 260, (0, -280));

    /// <summary>Holds the lesson until the window is closed.</summary>
    public static void Ask(bool isAuto, Action<bool> chosen)
    {
        var window = UIManager.Instance.OpenUIPanel<UIMRecordPanel>(RenderType.AutoScaleNotify)!;
        // This hold has its own flag, so resuming from the pause dialog leaves it in place.
        InterruptManager.Instance.PauseLesson(PauseCause.RecordChoice);
        (isAuto ? window.Auto : window.Manual).IsOn = true;
        window.OnSelected = chosen;
        // The lesson runs again only if no other cause still holds it; without a manager, closing
        // does nothing here.
        window.CloseCallBack = () => InterruptManager.TryGet()?.ResumeLesson(PauseCause.RecordChoice);
    }

    public override void OnClose() => CloseCallBack?.Invoke();

    private Toggle AddMode(string name, float x)
    {
        var toggle = new Toggle("Kit/button-paper", "Kit/button-yellow") { Group = modes, Position = (x, 150), Zoom = 2.2f };
        toggle.Add(new Image($"Lesson/record-{name}") { Y = 4 });
        toggle.Clicked += Click;
        return choicePage.Add(toggle);
    }

    private void Confirm()
    {
        Click();
        // Both toggles share one group, so Auto alone gives the answer: true for automatic, false
        // for manual.
        OnSelected?.Invoke(Auto.IsOn);
        (choicePage.Active, tipsPage.Active) = (false, true);
    }
}
