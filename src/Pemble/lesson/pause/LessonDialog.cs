using Pemble.Shell;

namespace Pemble.Lessons;

/// <summary>A plate over the dimmed lesson. It moves in real time, since the lesson's clock stands still behind it.</summary>
internal abstract class LessonDialog : UIPanel
{
    private const float ShowSeconds = 0.3f;
    private const float ClickVolume = 0.2f;

    /// <summary>The least that is left between the plate and each side of the lesson's content.</summary>
    private const float SideRoom = 60;

    /// <summary>The least that is left between the plate and the top or the bottom of the screen.</summary>
    private const float EndRoom = 30;

    protected LessonDialog(Vec2 size)
    {
        Add(new Image(Palette.Dusk.WithAlpha(0.62f)) { Anchor = Anchor.Fill });
        Add(Content).Add(Plate);
        Plate.Size = size;
        Attach(new MascotCover(Plate));
    }

    /// <summary>Holds the plate, at the scale that suits the screen.</summary>
    protected Node Content { get; } = new();

    public Image Plate { get; } = new("Kit/plate");

    /// <summary>The plate's scale where the screen leaves it room.</summary>
    protected virtual float PlateZoom => 1;

    public override void OnOpen()
    {
        Plate.ScaleTo(1, ShowSeconds, Ease.OutBack).From(0.7f).InRealTime();
        OnUpdate();
    }

    /// <summary>
    /// Stands the plate in the middle of the lesson's content, beside the column, and smaller where the content is too narrow
    /// for it, as on a pad, where it ran over the column, the teacher and the child. While the content has the whole screen, as
    /// for a film, or outside a lesson, the plate has the screen's middle at its own scale. A tall plate is drawn no taller than
    /// the screen holds, where a wide screen's larger scale took its top and bottom off.
    /// </summary>
    public override void OnUpdate()
    {
        var beside = LessonManager.TryGet()?.Panel is { IsAlive: true, IsFullScreen: false };
        Content.Anchor = Anchor.At(beside ? LessonPanel.ContentShare / 2 : 0.5f, 0.5f);
        var tallest = (Height - 2 * (EndRoom + Math.Abs(Content.Y))) / Plate.Height;
        var zoom = beside ? Math.Min(PlateZoom, (Width * LessonPanel.ContentShare - 2 * SideRoom) / Plate.Width) : PlateZoom;
        Content.Zoom = Math.Min(zoom, tallest);
    }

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
