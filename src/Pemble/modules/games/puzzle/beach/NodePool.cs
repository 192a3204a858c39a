namespace Pemble.Modules.Games;

/// <summary>Nodes put away for the next use: the one put away first is taken first.</summary>
internal sealed class NodePool<T>(Vec2? parkAt = null)
    where T : Node
{
    private readonly List<T> parked = [];

    /// <summary>A node put away, or a new one when there is none.</summary>
    public T Take(Func<T> make)
    {
        if (parked.Count == 0)
            return make();

        var taken = parked[0];
        parked.RemoveAt(0);
        return taken;
    }

    /// <summary>Stops each node of the list and puts it away, in the list's order, and empties the list.</summary>
    public void ParkAll(List<T> nodes)
    {
        foreach (var node in nodes)
        {
            node.KillTweens();
            node.StopRoutines();
            if (parkAt is { } away)
                node.WorldPosition = away;
            node.Active = false;
            parked.Add(node);
        }

        nodes.Clear();
    }
}
