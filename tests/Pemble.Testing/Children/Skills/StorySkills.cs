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
