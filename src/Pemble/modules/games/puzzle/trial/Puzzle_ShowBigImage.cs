using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// A small picture that a press doubles in size, above everything beside it; the next press puts it back. It is placed by its
/// top left corner and grows from there, so that at the corner of a board it grows into the board and not off the screen.
/// </summary>
internal sealed class Puzzle_ShowBigImage : PointerClickHandler
{
    private const float BigScale = 2;

    public Puzzle_ShowBigImage()
    {
        (CatchesPointer, Pivot) = (true, (0, 1));
        // A blue button's disc under the mark, as on the other pictures that can be enlarged, so that it reads on any picture.
        Child = Add(IconBadge.Of("Kit/button-blue", "Kit/icon-question", zoom: 0.38f));
        Child.Anchor = Anchor.TopRight;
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
