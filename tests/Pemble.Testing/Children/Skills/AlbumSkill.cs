using Pemble.Modules.Pictures;

namespace Pemble.Testing;

/// <summary>Taps the album's cover open, turns its pages to the one that was read, and taps its picture; or taps another.</summary>
internal sealed class AlbumSkill : Skill<PhotoAlbumGameModule>
{
    protected override Move? Right(PhotoAlbumGameModule game)
    {
        var book = game.bookPro;
        if (book.Tweening || book.IsDraging || book.GameEnd)
            return null;
        if (!book.CoverClicked && book.CurrentPaper == 0)
            return Move.Tap(book.Papers[0].Front);
        if (!game.CanClick || game.Contents.Find(content => content.selfInex == game.currentPage) is not { } wanted)
            return null;

        if (Move.Tap(wanted.RawTexture) is { } tap)
            return tap;

        // The paper whose front or back holds the page, and how many papers are turned while it shows.
        var paper = book.Papers.ToList().FindIndex(each => wanted.IsWithin(each.Front) || wanted.IsWithin(each.Back));
        var turned = wanted.IsWithin(book.Papers[paper].Front) ? paper : paper + 1;
        return turned > book.CurrentPaper ? TapPage(book, right: true) : turned < book.CurrentPaper ? TapPage(book, right: false) : null;
    }

    protected override Move? Wrong(PhotoAlbumGameModule game) =>
        game.CanClick ? Move.TapAny(game.Contents.Where(content => content.selfInex != game.currentPage).Select(c => c.RawTexture)) : null;

    /// <summary>A tap near the outer foot of a page, beside its picture.</summary>
    private static Move TapPage(BookPro book, bool right) =>
        Move.Tap(book.ToWorld(book.Rect.At((right ? 0.93f : 0.07f, 0.12f))).Transformed(book.WorldToScreen));
}
