using Pemble.Bridge;

namespace Pemble.Lessons;

/// <summary>The child's stars: those that it came with, and this lesson's as far as today's allowance goes.</summary>
internal sealed class StarCounter : Image
{
    /// <summary>Its width where there is room for all of it.</summary>
    public const float FullWidth = 300;

    /// <summary>The narrowest plate on which the count stands right of the star. Less room makes all of it smaller.</summary>
    public const float LeastWidth = 240;

    private const float StarFromLeft = 70;
    private const float TextFromRight = 98;

    public StarCounter() : base("Lesson/counter")
    {
        PointerEnabled = false;
        Add(StarText, StarSpine);
        FitWidth(FullWidth);
    }

    public Skeleton StarSpine { get; } = new("Lesson/star", "Idle") { Y = 4, Zoom = 0.4f };

    public Label StarText { get; } = new("0", 84) { Y = 4, Size = (140, 110), Font = Font.Bold, BestFit = true, Wrap = false };

    /// <summary>Narrows the plate to what the strip leaves it, keeping the star at its left end and the count at its right.</summary>
    public void FitWidth(float width)
    {
        Width = Math.Clamp(width, LeastWidth, FullWidth);
        Zoom = Math.Clamp(width / LeastWidth, 0, 1);
        (StarSpine.X, StarText.X) = (StarFromLeft - Width / 2, Width / 2 - TextFromRight);
    }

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
