/*
 * Checks the file that remembers how large pictures were drawn, by writing it through one object
 * and reading it through another, as a later process would.
 */
namespace Pemble.Engine.Tests;

public sealed class DrawnSizeTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string FilePath => folder.PathOf("drawn-sizes");

    [Fact]
    public void The_largest_size_drawn_on_each_screen_is_kept_across_processes_and_a_broken_line_is_passed_over()
    {
        var sizes = new DrawnSizes(FilePath);
        sizes.Note("Kit/backdrop meadow", (1600, 900), (1280, 720), 0.8f, levels: false);
        // The smaller 0.5 does not lower the 0.8 noted before, yet its levels flag is kept, so the
        // two calls are found as (0.8, true).
        sizes.Note("Kit/backdrop meadow", (1600, 900), (1280, 720), 0.5f, levels: true);
        sizes.Note("Kit/backdrop meadow", (1600, 900), (1024, 768), 0.7f, levels: false);
        sizes.Note("Kit/star", (120, 112), (1280, 720), 3, levels: false);
        sizes.Save();
        sizes.Flush();
        // The lines have in turn a negative width, a share that is no number, no name, and no
        // fields at all.
        File.AppendAllText(FilePath, "0.5 1 1280 720 -1 4 Kit/broken\nNaN 0 1280 720 4 4 Kit/nan\n1 0 1280 720 4 4\nnonsense\n");

        var next = new DrawnSizes(FilePath);

        Assert.Equal((0.8f, true), next.Find("Kit/backdrop meadow", (1600, 900), (1280, 720)));
        Assert.Equal((0.7f, false), next.Find("Kit/backdrop meadow", (1600, 900), (1024, 768)));
        // Noted as 3, but kept as 1, the most that is stored.
        Assert.Equal((1f, false), next.Find("Kit/star", (120, 112), (1280, 720)));
        Assert.Null(next.Find("Kit/backdrop meadow", (800, 450), (1280, 720)));
        Assert.Null(next.Find("Kit/backdrop meadow", (1600, 900), (1920, 1080)));
        Assert.Null(next.Find("Kit/broken", (1, 4), (1280, 720)));
        Assert.Null(next.Find("Kit/nan", (4, 4), (1280, 720)));
    }

    public void Dispose() => folder.Dispose();
}
