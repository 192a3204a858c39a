using System.Runtime.CompilerServices;

namespace Pemble.Engine;

/// <summary>
/// A rectangle in the tree. It can be built in full before it is added to the stage, and comes to life there.
/// Later children are drawn over earlier ones. This file holds the tree; <c>Node.Layout.cs</c> holds the geometry.
/// </summary>
public partial class Node : Actor
{
    private readonly List<Node> children = [];
    private readonly List<Component> components = [];
    private bool isRoot;

    public string Name
    {
        get => field ?? GetType().Name;
        set;
    }

    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>Whether a top-level node stays when the scene is cleared.</summary>
    public bool Persistent { get; set; }

    /// <summary>Shows or hides the node with all below it. Hiding stops their routines; tweens and delayed calls go on.</summary>
    public bool Active
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = true;

    /// <summary>Whether the node is on the stage, and it and every node above it are active.</summary>
    public bool ActiveInTree { get; private set; }

    /// <summary>The opacity of the node and all below it.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>Whether its rectangle catches the pointer. Events go to the nearest handler at or above what was hit.</summary>
    public bool CatchesPointer { get; set; }

    /// <summary>
    /// The least size, in canvas units as the node is seen on the screen, of the box that catches the pointer around its middle:
    /// a picture that must stay small is given a box that a child's finger finds. A press on what it hits itself goes there
    /// first, so a box that reaches over a neighbour takes only what lands on nothing else. Zero keeps to the rectangle.
    /// </summary>
    public Vec2 LeastTouch { get; set; }

    /// <summary>When false, the pointer passes through the node and all below it.</summary>
    public bool PointerEnabled { get; set; } = true;

    /// <summary>Cuts what is below the node to its rectangle, for drawing and for the pointer.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>Cuts what is below the node to the shape of this sprite, stretched over its rectangle.</summary>
    public Sprite? Mask { get; set; }

    /// <summary>The place among its siblings: 0 is at the back.</summary>
    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            Parent?.children.Remove(this);
            Parent?.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
        }
    }

    /// <summary>A scale for drawing alone, with which a control shows a press without disturbing tweens or its hit area.</summary>
    protected internal float DrawScale { get; protected set; } = 1;

    internal override Node Carrier => this;

    /// <summary>Makes a node the last child, keeping its local values.</summary>
    [OverloadResolutionPriority(1)]
    public T Add<T>(T child) where T : Node
    {
        child.SetParent(this);
        return child;
    }

    public void Add(params IEnumerable<Node> nodes)
    {
        foreach (var node in nodes)
            node.SetParent(this);
    }

    /// <summary>Moves the node under another, as its last child; optionally it stays as it is seen.</summary>
    public void SetParent(Node? parent, bool keepWorld = false)
    {
        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"{Name} cannot be put inside itself.");

        var seen = keepWorld ? WorldPlacement() : default;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorld)
            Restore(seen);
        if (parent is { IsAlive: false })
            Destroy();
        Refresh();
    }

    public void BringToFront() => SiblingIndex = int.MaxValue;

    public void SendToBack() => SiblingIndex = 0;

    public void DestroyChildren()
    {
        foreach (var child in children)
            child.Destroy();
    }

    /// <summary>Whether this is the given node or lies below it.</summary>
    public bool IsWithin(Node ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    public T Attach<T>(T component) where T : Component
    {
        components.Add(component);
        component.AttachTo(this);
        if (!IsAlive)
            component.Destroy();
        return component;
    }

    /// <summary>The node itself or its first living component, whichever is a <typeparamref name="T"/>.</summary>
    public T? Get<T>() where T : class => this as T ?? components.Find(static component => component is T && component.IsAlive) as T;

    /// <summary>The nearest <typeparamref name="T"/> at or above this node.</summary>
    public T? Above<T>() where T : class => Get<T>() ?? Parent?.Above<T>();

    /// <summary>Every living <typeparamref name="T"/>, node or component, hidden or not, from here down in drawing order.</summary>
    public IEnumerable<T> Below<T>() where T : class
    {
        var found = new List<T>();
        Collect(found);
        return found;
    }

    public override string ToString() => Parent is { isRoot: false } ? $"{Parent}/{Name}" : Name;

    /// <summary>The box, in the node's own space, in which it catches the pointer: its rectangle, grown to <see cref="LeastTouch"/>.</summary>
    public Rect TouchRect
    {
        get
        {
            var rect = Rect;
            if (LeastTouch == Vec2.Zero)
                return rect;

            var toPixels = LocalToWorld * WorldToScreen;
            var unitsPerLocal = new Vec2(MathF.Sqrt(toPixels.M11 * toPixels.M11 + toPixels.M12 * toPixels.M12),
                MathF.Sqrt(toPixels.M21 * toPixels.M21 + toPixels.M22 * toPixels.M22)) / Screen.PixelsPerUnit;
            if (unitsPerLocal.X <= 0 || unitsPerLocal.Y <= 0)
                return rect;

            var least = LeastTouch / unitsPerLocal;
            return Rect.Around(rect.Centre, new(Math.Max(rect.Width, least.X), Math.Max(rect.Height, least.Y)));
        }
    }

    /// <summary>Whether a point in the node's own space hits it. Override for a shape other than the rectangle.</summary>
    protected internal virtual bool Covers(Vec2 local) => Rect.Contains(local);

    /// <summary>Names the textures that the node shows or is about to show, which keeps them loaded.</summary>
    protected internal virtual void KeepTextures(TextureKeeper keeper) => keeper.Keep(Mask?.Texture);

    internal static Node CreateRoot() => new() { Name = "Stage", isRoot = true, ActiveInTree = true };

    internal void Detach(Component component) => components.Remove(component);

    internal override void Doom()
    {
        // What is already doomed has its own place in the queue.
        base.Doom();
        foreach (var actor in components.Concat<Actor>(children).Where(actor => actor.IsAlive))
            actor.Destroy();
    }

    internal override void FinishDestroying()
    {
        ActiveInTree = false;
        base.FinishDestroying();
        Parent?.children.Remove(this);
        Parent = null;
    }

    private void Collect<T>(List<T> found) where T : class
    {
        if (!IsAlive)
            return;

        if (this is T self)
            found.Add(self);
        foreach (var component in components)
        {
            if (component is T match && component.IsAlive)
                found.Add(match);
        }

        foreach (var child in children)
            child.Collect(found);
    }

    private void Refresh()
    {
        var active = Active && (isRoot || Parent is { ActiveInTree: true });
        if (active == ActiveInTree)
            return;

        // The whole branch is marked first, so that a parent that wakes can start routines on its children.
        Mark(active);
        if (!active)
            Stage.Current.Routines.StopHidden();
        Announce();
    }

    private void Mark(bool active)
    {
        ActiveInTree = active;
        foreach (var child in children)
            child.Mark(active && child.Active);
    }

    private void Announce()
    {
        Follow(ActiveInTree, switchedOn: true);
        foreach (var component in components.ToArray())
            component.Follow(ActiveInTree, component.Enabled);
        foreach (var child in children.ToArray())
            child.Announce();
    }
}
