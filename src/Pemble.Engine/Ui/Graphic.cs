namespace Pemble.Engine;

/// <summary>A node that draws something, behind its children.</summary>
public abstract class Graphic : Node
{
    /// <summary>Tints what this node draws. Its children keep their own colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Adds the node's triangles, in its own space. It is not called where there is no renderer.</summary>
    protected internal abstract void Draw(DrawList list);
}
