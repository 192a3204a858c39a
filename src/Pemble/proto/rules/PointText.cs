namespace Pemble.Proto;

/// <summary>Places that content writes as "x,y", in pixels of a picture from its top left corner.</summary>
internal static class PointText
{
    /// <summary>False, with the point (0, 0), unless the text is exactly two numbers.</summary>
    public static bool TryParse(string text, out Vec2 point)
    {
        var found = text.Count(',') == 1 ? Leading(text) : null;
        point = found ?? default;
        return found is not null;
    }

    /// <summary>The two numbers that a text begins with, whatever parts follow them.</summary>
    public static Vec2? Leading(string? text) =>
        text?.Split(',') is [var left, var top, ..] && TryNumber(left, out var x) && TryNumber(top, out var y) ? new Vec2(x, y) : null;

    /// <summary>Where a pixel of a picture lies once the picture is shown at a size: from its centre, with y up.</summary>
    public static Vec2 FromCentre(Vec2 pixel, Vec2 pictureSize, Vec2 shownSize) =>
        new(((pixel.X / pictureSize.X) - 0.5f) * shownSize.X, (0.5f - (pixel.Y / pictureSize.Y)) * shownSize.Y);

    private static bool TryNumber(string text, out float number)
    {
        var read = CourseNumbers.Read(text);
        number = read ?? 0;
        return read is not null;
    }
}
