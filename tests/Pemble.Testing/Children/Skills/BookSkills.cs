using Pemble.Modules.Reading;

namespace Pemble.Testing;

/// <summary>A hand on a page shows where to tap. The mistake is to tap in a corner.</summary>
internal sealed class PageSpotSkill : Skill<PageTouchLayer>
{
    protected override Move? Right(PageTouchLayer layer) =>
        layer.Spot is { } spot && Stage.Current.Compositor.NodeAt(PixelOf(layer, spot)) == layer ? Move.Tap(PixelOf(layer, spot)) : null;

    protected override Move? Wrong(PageTouchLayer layer) => Right(layer) is null ? null : Move.Tap(PixelOf(layer, (40, 40)));

    public static Vec2 PixelOf(Node picture, Vec2 place) =>
        picture.ScreenRect.At((place.X / PageCoordinates.Size.X, 1 - place.Y / PageCoordinates.Size.Y));
}

/// <summary>A page that has been read aloud is turned with a tap.</summary>
internal sealed class ListenStorySkill : Skill<ListenStoryModule>
{
    protected override Move? Right(ListenStoryModule story) => story.WaitsToTurn ? Move.Tap(story.GuildArea) : null;
}

/// <summary>A child taps the first book that is still unread. A mistake is to tap one that has been read.</summary>
internal sealed class BookChoiceSkill : Skill<BookSelectingUI>
{
    protected override Move? Right(BookSelectingUI choice) => TapBook(choice, isRead: false);

    protected override Move? Wrong(BookSelectingUI choice) => TapBook(choice, isRead: true);

    private static Move? TapBook(BookSelectingUI choice, bool isRead) =>
        choice.CanSelect ? Move.TapAny(choice.Items.Where(item => item.IsRead == isRead).Select(item => item.Cover)) : null;
}

/// <summary>A child likes the book, unless it is one who found it hard.</summary>
internal sealed class BookFeedbackSkill : Skill<BookFeedbackModule>
{
    protected override Move? Right(BookFeedbackModule module) => module.IsChoiceOpen ? Move.Tap(module.Board.ThumbUp) : null;

    protected override Move? Wrong(BookFeedbackModule module) => module.IsChoiceOpen ? Move.Tap(module.Board.ThumbDown) : null;
}
