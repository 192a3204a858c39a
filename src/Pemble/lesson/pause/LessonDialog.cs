using Pemble.Shell;

namespace Pemble.Lessons;

/// <summary>A plate over the dimmed lesson. It moves in real time, since the lesson's clock stands still behind it.</summary>
internal abstract class LessonDialog : UIPanel
{
    private const float ShowSeconds = 0.3f;
    private const float ClickVolume = 0.2f;

    protected LessonDialog(Vec2 size)
    {
        Add(new Image(Palette.Dusk.WithAlpha(0.62f)) { Anchor = Anchor.Fill });
        Add(Content).Add(Plate);
        Plate.Size = size;
    }

    /// <summary>Holds the plate, at the scale that suits the screen.</summary>
    protected Node Content { get; } = new();

    public Image Plate { get; } = new("Kit/plate");

    public override void OnOpen() => Plate.ScaleTo(1, ShowSeconds, Ease.OutBack).From(0.7f).InRealTime();

    /// <summary>One of the kit's round buttons, at any size.</summary>
    public static Button RoundButton(string colour, string icon, float size, Vec2 position)
    {
        var button = new Button($"Kit/button-{colour}", $"Kit/icon-{icon}") { Name = icon, Position = position };
        button.Zoom = size / 200;
        return button;
    }

    protected static Skeleton Mascot(string animation, Vec2 position, float zoom = 1) =>
        new("Mascot/wumpo", animation) { Position = position, Zoom = zoom, InRealTime = true };

    /// <summary>Makes the button that a child should take breathe.</summary>
    protected static void Beckon(Node button) => button.ScaleTo(button.Zoom * 1.07f, 0.6f, Ease.InOutSine).Yoyo().InRealTime();

    protected static void Click() => AudioManager.Instance.PlayAudioClip("PauseClick", false, ClickVolume);

    /// <summary>Says what the dialog is for, to a child who cannot read.</summary>
    protected static void Say(string voice)
    {
        AudioManager.Instance.StopAllSoundEffect();
        AudioManager.Instance.PlayAudioClip(voice, false);
    }
}
