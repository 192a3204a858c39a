namespace Pemble.Lessons;

/// <summary>A summary of a lesson: three stars, the sweets that were won, and the mascot's experience.</summary>
internal sealed class LessonEndPanel : LessonDialog
{
    private const int CandySlots = 4;
    private const float EntrySeconds = 0.5f;
    private const float ExperiencePerSecond = 0.02f * Stage.FramesPerSecond;

    private readonly Node stars = new() { Anchor = Anchor.At(0.5f, 0.8f) };
    private readonly Node table = new() { Anchor = Anchor.At(0.62f, 0.44f) };
    private readonly Image experience = new("Kit/bar-yellow") { Size = (776, 40), Fill = ImageFill.FromLeft, FillAmount = 0 };

    public LessonEndPanel() : base((1700, 1400))
    {
        stars.Add(Enumerable.Range(-1, 3).Select(place => new Image("Kit/star") { Position = (place * 300, -50 * place * place) }));
        var track = new Image("Kit/bar-track") { Anchor = Anchor.At(0.62f, 0.18f), Width = 800 };
        track.Add(experience);
        var mascot = Mascot("cheer", Vec2.Zero, 0.85f);
        mascot.Anchor = Anchor.At(0.18f, 0.36f);
        Plate.Add(stars, table, track, mascot);
    }

    public override void OnOpen()
    {
        base.OnOpen();
        LessonManager.TryGet()?.Panel.SetRectScale(Plate, 0.85f, 0.91f, left: false);
    }

    /// <summary>Lays out the first four kinds of sweet with their counts, and brings the stars in.</summary>
    public void SetCandy(IReadOnlyList<Sprite?> candys, IReadOnlyList<int> count)
    {
        table.DestroyChildren();
        var shown = Math.Min(CandySlots, candys.Count);
        for (var slot = 0; slot < shown; slot++)
        {
            var icon = new Image(candys[slot]) { X = (slot - (shown - 1) / 2f) * 250, Size = (200, 200), Fit = ImageFit.Contain };
            table.Add(icon).Add(new Label($"x {count[slot]}") { Y = -150, Font = Font.Bold });
        }

        stars.MoveYTo(0, EntrySeconds, Ease.InOutSine).From(Height / 2).InRealTime();
    }

    /// <summary>Fills the bar up to a share from 0 to 1.</summary>
    public void ShowExperience(float share) =>
        experience.ValueTo(0, share, share / ExperiencePerSecond, value => experience.FillAmount = value, Ease.Linear).InRealTime();
}
