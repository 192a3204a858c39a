namespace Pemble.Engine;

/// <summary>A line around the letters, with its width in canvas units.</summary>
public readonly record struct TextOutline(Color Color, float Width);

/// <summary>A copy of the letters behind them, with its offset in canvas units.</summary>
public readonly record struct TextShadow(Color Color, Vec2 Offset);
