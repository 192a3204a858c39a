namespace Pemble.Shell;

/// <summary>Scrolls the picture of its image up or down, without end.</summary>
/// <param name="speed">Heights of the picture in a second.</param>
internal sealed class UVAnim(float speed) : Component
{
    protected override void Update()
    {
        if (Node is Image image)
            image.Window = image.Window with { Y = (image.Window.Y + Time.Delta * speed) % 1 };
    }
}
