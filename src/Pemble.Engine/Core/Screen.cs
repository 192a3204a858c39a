namespace Pemble.Engine;

/// <summary>The current stage's screen. Its pixels count from the lower left corner.</summary>
public static class Screen
{
    public static Vec2 Size => Stage.Current.ScreenSize;
    public static float Width => Size.X;
    public static float Height => Size.Y;
    public static float Aspect => Width / Height;

    /// <summary>The pixels that one canvas unit takes.</summary>
    public static float PixelsPerUnit => Height / Canvas.UnitsHigh;
}
