using Pemble.Bridge;

namespace Pemble.Lessons;

/// <summary>The child's stars: those that it came with, and this lesson's as far as today's allowance goes.</summary>
internal sealed class StarCounter : Image
{
    /// <summary>Its width where there is room for all of it.</summary>
    public const float FullWidth = 300;

    /// <summary>The narrowest plate on which the count stands right of the star. Less room makes all of it smaller.</summary>
    public const float LeastWidth = 240;

    /// <summary>The smallest that it is drawn: a narrower strip puts it under the pause button, where it has the column's width.</summary>
    public const float LeastZoom = 0.6f;

    private const float StarFromLeft = 70;

    /// <summary>How far the count's box reaches: from the star's right side to a little short of the plate's right end.</summary>
    private const float StarHalf = 52;
    private const float TextRight = 28;

    /// <summary>Between the star and the count, so that a count of two digits, which fills its box, keeps off the star.</summary>
    private const float StarGap = 14;

    public StarCounter() : base("Lesson/counter")
    {
        PointerEnabled = false;
        Add(StarText, StarSpine);
        FitWidth(FullWidth);
    }

    public Skeleton StarSpine { get; } = new("Lesson/star", "Idle") { Y = 4, Zoom = 0.4f };

    public Label StarText { get; } = new("0", 84) { Y = 4, Height = 110, Font = Font.Bold, BestFit = true, Wrap = false };

    /// <summary>
    /// Narrows the plate to what the strip leaves it, keeping the star at its left end and the count between the star and its
    /// right end, where on a narrow plate the count's box reached over the star.
    /// </summary>
    public void FitWidth(float width)
    {
        Width = Math.Clamp(width, LeastWidth, FullWidth);
        Zoom = Math.Clamp(width / LeastWidth, 0, 1);
        var (left, right) = (StarFromLeft + StarHalf + StarGap - Width / 2, Width / 2 - TextRight);
        StarSpine.X = StarFromLeft - Width / 2;
        (StarText.X, StarText.Width) = ((left + right) / 2, right - left);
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
