namespace Pemble.Engine;

/// <summary>The text that says where a skeleton's pictures lie in its PNG: lines of "name x y width height", in pixels.</summary>
internal static class SkeletonAtlas
{
    /// <summary>Gives each region as a share of the whole picture, from its top left.</summary>
    public static Dictionary<string, Rect> Parse(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .ToList();
        if (lines is not [["atlas", var widthText, var heightText], ..])
            throw new FormatException("its atlas does not start with \"atlas WIDTH HEIGHT\"");

        var (width, height) = (MotionLines.Number(widthText), MotionLines.Number(heightText));
        var regions = new Dictionary<string, Rect>();
        foreach (var words in lines.Skip(1))
        {
            if (words[1..].Select(MotionLines.Number).ToArray() is not [>= 0 and var x, >= 0 and var y, > 0 and var w, > 0 and var h]
                || x + w > width || y + h > height)
                throw new FormatException($"the region \"{words[0]}\" does not lie in its atlas");
            regions[words[0]] = new Rect(x / width, y / height, w / width, h / height);
        }
        return regions;
    }
}
