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

    /// <summary>The window grows in, and the question that was on the screen before it slides out as it comes.</summary>
    public static Wait MoveIn(Node window)
    {
        WeeklyQuizBase.Current?.ComingIn(window);
        window.Position = Vec2.Zero;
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
