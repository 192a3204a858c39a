using System.Numerics;

namespace Pemble.Engine;

// The geometry of a node. Nothing is cached, so every value is right at once, even while the node is hidden.
public partial class Node
{
    /// <summary>Where in its parent the node hangs. A direction that becomes stretched starts with no margin.</summary>
    public Anchor Anchor
    {
        get;
        set
        {
            SizeDelta = (
                value.Span.X > 0 && field.Span.X == 0 ? 0 : SizeDelta.X,
                value.Span.Y > 0 && field.Span.Y == 0 ? 0 : SizeDelta.Y);
            field = value;
        }
    } = Anchor.Centre;

    /// <summary>The point that the node is placed by, turns about and grows from, in fractions of its size.</summary>
    public Vec2 Pivot { get; set; } = Vec2.Half;

    /// <summary>The pivot's distance from the anchor, in canvas units.</summary>
    public Vec2 Position { get; set; }

    public float X
    {
        get => Position.X;
        set => Position = Position with { X = value };
    }

    public float Y
    {
        get => Position.Y;
        set => Position = Position with { Y = value };
    }

    /// <summary>How much larger the node is than the space between its anchors: its size, unless it is stretched.</summary>
    public Vec2 SizeDelta { get; set; }

    public virtual Vec2 Size
    {
        get => AnchoredSize + SizeDelta;
        set => SizeDelta = value - AnchoredSize;
    }

    public float Width
    {
        get => Size.X;
        set => SizeDelta = SizeDelta with { X = value - AnchoredSize.X };
    }

    public float Height
    {
        get => Size.Y;
        set => SizeDelta = SizeDelta with { Y = value - AnchoredSize.Y };
    }

    /// <summary>Places a stretched node by its distances from its anchors. Set the anchor and the pivot first.</summary>
    public Edges Margins
    {
        set
        {
            SizeDelta = -value.Total;
            Position = new Vec2(value.Left, value.Bottom) + SizeDelta * Pivot;
        }
    }

    public Vec2 Scale { get; set; } = Vec2.One;

    /// <summary>The scale, when it is the same in both directions.</summary>
    public float Zoom
    {
        get => Scale.X;
        set => Scale = Vec2.All(value);
    }

    /// <summary>The turn in the plane of the screen, in degrees, anticlockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>The turn about the horizontal axis, in degrees.</summary>
    public float RotationX { get; set; }

    /// <summary>The turn about the vertical axis, in degrees: a card's flip.</summary>
    public float RotationY { get; set; }

    /// <summary>The node's rectangle in its own space, whose origin is the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new(-size * Pivot, size);
        }
    }

    /// <summary>The pivot's distance from the parent's pivot, in canvas units.</summary>
    public Vec2 LocalPosition
    {
        get => AnchorPoint + Position;
        set => Position = value - AnchorPoint;
    }

    /// <summary>The pivot in world units. It cannot be set while the parent has no extent.</summary>
    public Vec2 WorldPosition
    {
        get => ToWorld(Vec2.Zero);
        set
        {
            if (Parent is null)
                LocalPosition = value;
            else if (Matrix3x2.Invert(Parent.LocalToWorld, out var toParent))
                LocalPosition = value.Transformed(toParent);
        }
    }

    /// <summary>The upright rectangle around the node, in world units.</summary>
    public Rect WorldRect => Rect.Transformed(LocalToWorld);

    /// <summary>The upright rectangle around the node, in pixels.</summary>
    public Rect ScreenRect => Rect.Transformed(LocalToWorld * WorldToScreen);

    public Matrix3x2 LocalToWorld => Flatten(WorldMatrix);

    /// <summary>From the world units of the node's canvas to pixels.</summary>
    public virtual Matrix3x2 WorldToScreen => Parent?.WorldToScreen ?? Stage.Current.Camera.View;

    internal virtual Matrix4x4 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    internal Matrix4x4 LocalMatrix
    {
        get
        {
            var matrix = Matrix4x4.CreateScale(Scale.X, Scale.Y, 1);
            if (Rotation != 0)
                matrix *= Matrix4x4.CreateRotationZ(float.DegreesToRadians(Rotation));
            if (RotationX != 0)
                matrix *= Matrix4x4.CreateRotationX(float.DegreesToRadians(RotationX));
            if (RotationY != 0)
                matrix *= Matrix4x4.CreateRotationY(float.DegreesToRadians(RotationY));
            matrix.Translation = new Vector3(LocalPosition, 0);
            return matrix;
        }
    }

    private Vec2 AnchoredSize => Parent is null || Anchor.Span == Vec2.Zero ? Vec2.Zero : Parent.Size * Anchor.Span;

    private Vec2 AnchorPoint => Parent?.Rect.At(Anchor.Min + Anchor.Span * Pivot) ?? Vec2.Zero;

    public Vec2 ToWorld(Vec2 local) => local.Transformed(LocalToWorld);

    /// <summary>A world point in the node's own space; the origin while the node has no extent.</summary>
    public Vec2 ToLocal(Vec2 world) => Matrix3x2.Invert(LocalToWorld, out var inverse) ? world.Transformed(inverse) : Vec2.Zero;

    public Vec2 ScreenToWorld(Vec2 pixel) => Matrix3x2.Invert(WorldToScreen, out var inverse) ? pixel.Transformed(inverse) : Vec2.Zero;

    public Vec2 ScreenToLocal(Vec2 pixel) => ToLocal(ScreenToWorld(pixel));

    /// <summary>The camera looks straight on, so depth is dropped once all turns have been applied.</summary>
    internal static Matrix3x2 Flatten(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    private Placement WorldPlacement()
    {
        var (scale, rotation) = (Vec2.One, 0f);
        for (var node = this; node is not null; node = node is Canvas ? null : node.Parent)
            (scale, rotation) = (scale * (node is Canvas canvas ? Vec2.All(canvas.WorldScale) : node.Scale), rotation + node.Rotation);
        return new(WorldPosition, scale, rotation, Size);
    }

    private void Restore(Placement seen)
    {
        var above = Parent?.WorldPlacement() ?? new(Vec2.Zero, Vec2.One, 0, Vec2.Zero);
        if (above.Scale.X != 0 && above.Scale.Y != 0)
            Scale = seen.Scale / above.Scale;
        Rotation = seen.Rotation - above.Rotation;
        Size = seen.Size;
        WorldPosition = seen.Position;
    }

    private readonly record struct Placement(Vec2 Position, Vec2 Scale, float Rotation, Vec2 Size);
}
