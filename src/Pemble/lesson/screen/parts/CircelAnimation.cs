namespace Pemble.Lessons;

/// <summary>Shows a picture through a round hole that can be opened and closed.</summary>
internal sealed class CircelAnimation : Node
{
    private readonly Node hole = new() { Mask = Assets.Sprite("Kit/circle") };

    public CircelAnimation(Image picture)
    {
        Size = picture.Size;
        Add(hole).Add(picture);
    }

    /// <summary>The hole's radius, in widths of the picture.</summary>
    public float Raduis
    {
        get;
        set => (field, hole.Size) = (value, Vec2.All(2 * Math.Max(0, value) * Width));
    }
}
