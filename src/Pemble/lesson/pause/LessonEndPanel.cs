namespace Pemble.Lessons;

/// <summary>A summary of a lesson: three stars, the sweets that were won, and the mascot's experience.</summary>
internal sealed class LessonEndPanel : LessonDialog
{
    private const int CandySlots = 4;
    private const float EntrySeconds = 0.5f;
    private const float ExperiencePerSecond = 0.02f * Stage.FramesPerSecond;

    // Square, so that the plate that fills these shares of the screen's height keeps inside the lesson's content on a pad too:
    // a wider one ran over the side column, its star badge and its buttons, with its lower half bare.
    private readonly Node stars = new() { Anchor = Anchor.At(0.5f, 0.79f) };
    private readonly Node table = new() { Anchor = Anchor.At(0.69f, 0.47f) };
    private readonly Image experience = new("Kit/bar-yellow") { Size = (1096, 40), Fill = ImageFill.FromLeft, FillAmount = 0 };

    public LessonEndPanel() : base((1400, 1400))
    {
        stars.Add(Enumerable.Range(-1, 3).Select(place => new Image("Kit/star") { Position = (place * 330, -50 * place * place), Zoom = 1.15f }));
        var track = new Image("Kit/bar-track") { Anchor = Anchor.At(0.5f, 0.15f), Width = 1120 };
        track.Add(experience);
        var mascot = Mascot("cheer", Vec2.Zero);
        mascot.Anchor = Anchor.At(0.22f, 0.43f);
        Plate.Add(stars, table, track, mascot);
    }

    public override void OnOpen()
    {
        base.OnOpen();
        if (LessonManager.TryGet()?.Panel is not { } panel)
            return;

        panel.SetRectScale(Plate, 0.85f, 0.91f, left: false);
        OnUpdate();
    }

    /// <summary>Lays out the first four kinds of sweet with their counts, and brings the stars in.</summary>
    public void SetCandy(IReadOnlyList<Sprite?> candys, IReadOnlyList<int> count)
    {
        table.DestroyChildren();
        var shown = Math.Min(CandySlots, candys.Count);

        // Two sweets stand as large as the mascot allows; three or four closer together, and smaller, to keep off him.
        var (size, apart) = shown <= 2 ? (230f, 270f) : (170f, 210f);
        for (var slot = 0; slot < shown; slot++)
        {
            var icon = new Image(candys[slot]) { X = (slot - (shown - 1) / 2f) * apart, Size = (size, size), Fit = ImageFit.Contain };
            table.Add(icon).Add(new Label($"x {count[slot]}") { Y = -size / 2 - 50, Font = Font.Bold });
        }

        stars.MoveYTo(0, EntrySeconds, Ease.InOutSine).From(Height / 2).InRealTime();
    }

    /// <summary>Fills the bar up to a share from 0 to 1.</summary>
    public void ShowExperience(float share) =>
        experience.ValueTo(0, share, share / ExperiencePerSecond, value => experience.FillAmount = value, Ease.Linear).InRealTime();
}
