namespace Pemble.Challenge;

/// <summary>
/// Where a question stands in its window: laid out, and fitted where its window fits it, on the whole height of the screen, it
/// is drawn a little smaller and lower, between the background's top row of buttons, bars and badges and its meadow, as its
/// pictures and speakers had touched the timer, the score and the bar of progress.
/// </summary>
internal static class QuestionRoom
{
    private const float Shrink = 0.93f;
    private const float Lower = 55;

    /// <summary>
    /// The least size, in a question's own units, of what a finger presses in it: a button, a row of words, a zoom badge. The
    /// room's shrink and the closest fit of a window, a page to read at 0.96, leave it drawn at 200 canvas units on every
    /// screen, where a speaker made 170 was drawn 160, a tick made 200 was drawn 183, and a zoom badge made 100 was drawn 85.
    /// </summary>
    public const float Finger = 230;

    /// <summary>A node for a window's first child, which holds the question's content there.</summary>
    public static Node Holding(Node content)
    {
        var room = new Node { Name = nameof(QuestionRoom), Y = -Lower, Scale = Vec2.All(Shrink) };
        room.Add(content);
        return room;
    }
}
