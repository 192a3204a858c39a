namespace Pemble.Modules;

/// <summary>Shows a layout of fixed size as large as fits into a share of its parent, also when the window is resized.</summary>
internal sealed class FitBox : Node
{
    /// <param name="size">The size at which the content is laid out.</param>
    /// <param name="share">The most of the parent's width and height that it may take.</param>
    public FitBox(Vec2 size, Vec2 share)
    {
        Anchor = new((Vec2.One - share) / 2, (Vec2.One + share) / 2);
        Content = Add(new Node { Size = size });
    }

    public Node Content { get; }

    /// <summary>Fitted as it comes into sight too, where a box shown in the middle of a frame was drawn once at its own size.</summary>
    protected override void OnEnabled() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit() => Content.Zoom = Math.Min(Width / Content.Width, Height / Content.Height);
}
