/*
 * Builds the stall scene in its constructor and then changes it through three calls, made in
 * order: ShowThumbUp, ShowThumbDown, ShowChoice. Both thumbs and the plate under them start
 * inactive. The board only displays: BookFeedbackModule times the calls, listens to the thumbs'
 * clicks and fills in LessonName and LessonIcon.
 */
using Pemble.Shell;

namespace Pemble.Modules.Reading;

/// <summary>A book stall on a meadow, with the course's book on its counter, the mascot behind it and two thumbs on its front.</summary>
internal sealed class BookStallBoard : Node
{
    private const float ThumbsY = -490;
    private const float GrowSeconds = 0.5f;

    private readonly Skeleton mascot = new("Mascot/wumpo", loop: "idle") { Position = (470, -60), Zoom = 0.72f };
    private readonly FramedPicture frame = new("Book/Stall/no-picture") { Size = (700, 447), Position = (22, 92) };
    private readonly Image likeBG = new("Kit/plate-cream") { Size = (1000, 460), Y = ThumbsY, Active = false };

    public BookStallBoard()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        var book = new Image("Book/Stall/book") { Position = (-150, 140) };
        // Both become children of the book, so their positions count from it and they move with
        // it.
        book.Add(frame, LessonName);

        Add(new Backdrop("Kit/backdrop-meadow"));
        Add(new Image("Kit/cloud-1") { Anchor = Anchor.TopLeft, Position = (160, -420) }.Drifting((120, 0), 7));
        Add(new Image("Kit/cloud-2") { Anchor = Anchor.TopRight, Position = (-180, -260) }.Drifting((120, 0), 9));
        Add(new Image("Kit/tree-apples") { Position = (-1030, -130) }, new Image("Kit/tree") { Position = (1040, -150) });
        // The plate goes in before the thumbs so that it lies under them.
        Add(new Image("Book/Stall/stall"), book, mascot, likeBG, ThumbUp, ThumbDown);
        Add(new Image("Kit/bush-berries") { Position = (-900, -640) }, new Image("Kit/bush") { Position = (910, -650) });
    }

    /// <summary>The course's picture, and a star until that has come.</summary>
    public Image LessonIcon => frame.Picture;

    public Label LessonName { get; } = new("", 88) { Size = (640, 120), Position = (22, -232), Font = Font.Bold, BestFit = true };
    public ThumbButton ThumbUp { get; } = new("Book/Stall/button-up", "Book/Stall/thumb-up") { Position = (-235, ThumbsY + 6) };
    public ThumbButton ThumbDown { get; } = new("Book/Stall/button-down", "Book/Stall/thumb-down") { Position = (235, ThumbsY + 6) };

    public void ShowThumbUp() => ThumbUp.Appear();

    /// <summary>
    /// Activating ThumbDown also opens the choice, since BookFeedbackModule.IsChoiceOpen reads its
    /// Active; until then a tap on ThumbUp is ignored.
    /// </summary>
    public void ShowThumbDown()
    {
        ThumbDown.Appear();
        likeBG.Active = true;
        likeBG.ScaleTo(1, GrowSeconds).From(0);
    }

    public void ShowChoice(bool liked)
    {
        // Settle turns off both buttons, whichever was chosen; with liked false, ThumbDown grows
        // to 1.15 and ThumbUp shrinks to 0.8.
        ThumbUp.Settle(liked);
        ThumbDown.Settle(!liked);
        mascot.PlayThenLoop(liked ? "cheer" : "think", "idle");
        AudioManager.Instance.PlaySoundEffect(liked ? "Kit/sparkle" : "Kit/tap", 0.6f);
    }
}
