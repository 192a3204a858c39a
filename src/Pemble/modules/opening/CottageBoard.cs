using Pemble.Shell;

namespace Pemble.Modules;

/// <summary>Wumpo in front of his cottage, by day or by night, above a plate for the teacher's question.</summary>
internal sealed class CottageBoard : Node
{
    private readonly Skeleton cottage;
    private readonly Image plate = new("Kit/plate") { Size = (1320, 230), Y = -560, Active = false };

    public CottageBoard(bool isNight)
    {
        IsNight = isNight;
        (Anchor, PointerEnabled) = (Anchor.Fill, false);
        cottage = new(isNight ? "Opening/night" : "Opening/day") { Y = 110 };
        plate.Add(SpeechText);
        Add(new Backdrop(isNight ? "Kit/backdrop-night" : "Kit/backdrop-meadow"), cottage, Wumpo, plate);
    }

    public bool IsNight { get; }
    public Skeleton Wumpo { get; } = new("Mascot/wumpo", loop: "idle") { Position = (400, -210), Zoom = 0.9f };
    public Label SpeechText { get; } = new("", 104) { Size = (1200, 170), Y = 8, Font = Font.Bold, BestFit = true };

    /// <summary>The sun or the moon comes up. The wait is over when it has.</summary>
    public Wait Open()
    {
        AudioManager.Instance.PlayAudioClip(IsNight ? "Opening/night" : "Opening/day", 0.6f);
        Wumpo.PlayThenLoop("wave", "idle");
        return cottage.PlayThenLoop("rise", "idle");
    }

    public void ShowQuestion(string line)
    {
        SpeechText.Text = line;
        plate.Active = line != "";
        plate.ScaleTo(1, 0.35f, Ease.OutBack).From(0.6f);
        Wumpo.Loop("idle");
    }
}
