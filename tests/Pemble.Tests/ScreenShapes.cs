namespace Pemble.Tests;

/// <summary>The three shapes of screen that every layout is played at: 20:9, 16:9 and 4:3.</summary>
internal static class ScreenShapes
{
    private static readonly (int Width, int Height)[] All = [(1600, 720), (1280, 720), (1024, 768)];

    /// <summary>What is kept between two things that a child must tell apart, in canvas units.</summary>
    public const float FingerBreadth = 50;

    /// <summary>A case for each shape.</summary>
    public static TheoryData<int, int> Sizes
    {
        get
        {
            var data = new TheoryData<int, int>();
            foreach (var (width, height) in All)
                data.Add(width, height);
            return data;
        }
    }

    /// <summary>A case for each name at each shape.</summary>
    public static TheoryData<string, int, int> Each(IEnumerable<string> names)
    {
        var data = new TheoryData<string, int, int>();
        foreach (var name in names)
        {
            foreach (var (width, height) in All)
                data.Add(name, width, height);
        }

        return data;
    }

    /// <summary>A case for each name at each shape on each seed.</summary>
    public static TheoryData<string, int, int, int> Each(IEnumerable<string> names, IEnumerable<int> seeds)
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var seed in seeds)
        {
            foreach (var name in names)
            {
                foreach (var (width, height) in All)
                    data.Add(name, width, height, seed);
            }
        }

        return data;
    }
}
