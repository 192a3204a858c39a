namespace Pemble.Lessons;

/// <summary>A window with round corners and an outline.</summary>
internal class WindowFrame : Node
{
    private readonly Image glow =
        new("Lesson/window-lit") { Anchor = Anchor.Fill, Margins = new Edges(-10), CatchesPointer = false, Active = false };

    public WindowFrame() => Add(Inside, new Image("Lesson/window") { Anchor = Anchor.Fill, CatchesPointer = false }, glow);

    /// <summary>What is put here is cut to the window's shape.</summary>
    public Node Inside { get; } = new() { Anchor = Anchor.Fill, Margins = new Edges(4), ClipsChildren = true };

    /// <summary>A green rim, which says whose turn it is.</summary>
    public bool IsLit
    {
        get => glow.Active;
        set => glow.Active = value;
    }
}
