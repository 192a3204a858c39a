namespace Pemble.Engine;

/// <summary>Behaviour that is put on a node with <see cref="Node.Attach{T}"/>.</summary>
public abstract class Component : Actor
{
    private Node? node;

    public Node Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    /// <summary>Switches the updates and pointer events off and on. Routines go on either way.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Follow(node?.ActiveInTree ?? false, value);
        }
    } = true;

    internal override Node Carrier => Node;

    internal void AttachTo(Node carrier)
    {
        node = carrier;
        Follow(carrier.ActiveInTree, Enabled);
    }

    internal override void FinishDestroying()
    {
        base.FinishDestroying();
        node?.Detach(this);
    }
}
