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

    /// <summary>A node for a window's first child, which holds the question's content there.</summary>
    public static Node Holding(Node content)
    {
        var room = new Node { Name = nameof(QuestionRoom), Y = -Lower, Scale = Vec2.All(Shrink) };
        room.Add(content);
        return room;
    }
}
