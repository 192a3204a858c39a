using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// A small picture that a press doubles in size, above everything beside it; the next press puts it back. It is placed by its
/// top left corner and grows from there, so that at the corner of a board it grows into the board and not off the screen.
/// </summary>
internal sealed class Puzzle_ShowBigImage : PointerClickHandler
{
    private const float BigScale = 2;

    /// <summary>The badge's size as a share of a kit button's, and how far its middle stands inside the picture's corner.</summary>
    private const float BadgeZoom = 0.38f;
    private const float BadgeInset = 48;

    public Puzzle_ShowBigImage()
    {
        (CatchesPointer, Pivot) = (true, (0, 1));
        // A magnifier on a blue button's disc, as on the other pictures that can be enlarged, so that it reads on any picture. It
        // lies inside the picture's lower corner, where a press on it enlarges the picture: on its upper corner it hung half off
        // the picture, where a press did nothing, and the screen's top edge cut it.
        Child = Add(IconBadge.Of("Kit/button-blue", "Kit/icon-zoom", (-BadgeInset, BadgeInset), BadgeZoom));
        Child.Anchor = Anchor.BottomRight;
    }

    public bool Big { get; private set; }

    /// <summary>The badge on the small picture, which says that it can be enlarged.</summary>
    public Node Child { get; }

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (Big)
        {
            Zoom = 1;
            SendToBack();
        }
        else
        {
            Zoom = BigScale;
            BringToFront();
        }

        Big = !Big;
        Child.Active = !Big;
    }
}
