using Pemble.Bridge;

namespace Pemble.Lessons;

/// <summary>The child's stars: those that it came with, and this lesson's as far as today's allowance goes.</summary>
internal sealed class StarCounter : Image
{
    public StarCounter() : base("Lesson/counter")
    {
        PointerEnabled = false;
        Add(StarText, StarSpine);
    }

    public Skeleton StarSpine { get; } = new("Lesson/star", "Idle") { Position = (-80, 4), Zoom = 0.4f };

    public Label StarText { get; } =
        new("0", 84) { Position = (52, 4), Size = (140, 110), Font = Font.Bold, BestFit = true, Wrap = false };

    public void Refresh()
    {
        var child = UserDataManager.Instance;
        var earned = Math.Min(child.DayRemainStar, LessonManager.TryGet()?.CurrentStar ?? 0);
        Log.Info($"----star:{earned},{child.StarTotal}");
        StarText.Text = $"{earned + child.StarTotal}";
    }

    /// <summary>Stars have arrived.</summary>
    public void Welcome()
    {
        StarSpine.PlayThenLoop("animation", "Idle");
        Refresh();
    }
}
