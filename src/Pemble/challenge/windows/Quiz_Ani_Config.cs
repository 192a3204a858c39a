namespace Pemble.Challenge;

/// <summary>How a question window leaves to the left and how the next one grows in at the middle.</summary>
internal static class Quiz_Ani_Config
{
    public const float Move_Out_Time = 0.3f;
    public const float Move_In_Time = 0.5f;
    public const float Start_Scale = 0.8f;

    /// <summary>The slide-out is waited for a little longer than it takes, so that it is seen to end.</summary>
    public const float Move_Out_Wait = 0.4f;

    /// <summary>How far to the left a window goes: past the screen's edge.</summary>
    public static float MovePos => Canvas.UnitsHigh * Screen.Aspect + 100;

    /// <summary>
    /// The window grows in at the middle. Where the question before it is still on the screen, that one slides out to the left
    /// as this one slides in from the right at its heels, a screen apart, where the leaving one's cards slid across this one's.
    /// </summary>
    public static Wait MoveIn(Node window)
    {
        var follows = WeeklyQuizBase.Current?.ComingIn(window) ?? false;
        window.Position = follows ? new Vec2(MovePos, 0) : Vec2.Zero;
        if (follows)
            window.MoveTo(Vec2.Zero, Move_Out_Time);
        window.Scale = Vec2.All(Start_Scale);
        window.ScaleTo(1, Move_In_Time);
        return Wait.Seconds(Move_In_Time);
    }

    public static Wait MoveOut(Node window)
    {
        window.Position = Vec2.Zero;
        window.MoveTo((-MovePos, 0), Move_Out_Time);
        return Wait.Seconds(Move_Out_Wait);
    }
}
