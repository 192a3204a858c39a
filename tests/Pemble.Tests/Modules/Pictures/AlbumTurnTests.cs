using Pemble.Modules.Pictures;

namespace Pemble.Tests.Modules.Pictures;

/// <summary>
/// While a page of the album turns, no two page lines are seen over each other: each side of the turning paper showed the part
/// of its line on its side of the fold, and the two read as one garbled line. Played at the three shapes.
/// </summary>
public sealed class AlbumTurnTests
{
    public static TheoryData<int, int> Shapes => ScreenShapes.Sizes;

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_lines_of_a_turning_page_never_lie_over_each_other(int width, int height)
    {
        using var walk = Walk.Of(nameof(PhotoAlbumGameModule), options: new() { Seed = 3, ScreenSize = (width, height) });
        var (turns, garbled) = (0, (string?)null);
        walk.Stepped += () =>
        {
            if (walk.Module is not PhotoAlbumGameModule { IsAlive: true } album)
                return;

            var book = Sight.ActiveBelow(album).OfType<BookPro>().FirstOrDefault();
            if (book is not { PageDragging: true } && book is not { Tweening: true })
                return;

            turns++;
            var lines = Sight.ActiveBelow(book).OfType<PageContent>()
                .Select(page => page.WordSentence)
                .Where(line => Sight.SeesLines(line) && line.PlainText.Trim() != "")
                .Select(line => (line.PlainText, Rect: Sight.Clipped(line, line.ScreenRect)))
                .Where(line => !line.Rect.IsEmpty)
                .ToList();
            foreach (var (a, b) in lines.SelectMany((a, i) => lines.Skip(i + 1).Select(b => (a, b))))
            {
                if (!a.Rect.Intersect(b.Rect).IsEmpty)
                    garbled ??= $"\"{a.PlainText}\" over \"{b.PlainText}\" at {Time.Now:0.00} s";
            }
        };

        walk.Play(Child.Good);

        Assert.True(turns > 0, "no page turned");
        Assert.True(garbled is null, $"two lines lay over each other as a page turned: {garbled}");
    }
}
