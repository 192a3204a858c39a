namespace Pemble.Testing;

/// <summary>A renderer that draws nothing. With it a stage decodes its pictures ahead, and so learns where they are opaque.</summary>
internal sealed class NoRenderer : IRenderer
{
    public void Draw(DrawList frame) { }

    public void Release(Texture texture) { }
}
