/*
 * Fills a stack with nodes from the template up front, then lends them out and takes them back. A
 * node is active while lent and inactive while idle, and the last one returned is the first one
 * lent again.
 */
namespace Pemble.Uifw;

/// <summary>A fixed number of like nodes, kept hidden under one root while they are idle. It never grows.</summary>
internal sealed class SceneObjectPool
{
    private readonly string poolName;
    private readonly Node poolRoot;
    private readonly Stack<Node> idle = [];

    public SceneObjectPool(string poolName, Func<Node> template, int initCount, int maxSize, Node pool)
    {
        this.poolName = poolName;
        poolRoot = pool;
        MaxSize = maxSize;
        for (var i = 0; i < initCount; i++)
            AddObjectToPool(template());
    }

    public int MaxSize { get; }

    public void AddObjectToPool(Node node)
    {
        // Pushing an idle node again would let two callers receive the same node.
        if (idle.Contains(node))
        {
            ObjectPool<Node>.ReleasedTwice.PrintError();
            return;
        }

        node.Active = false;
        node.SetParent(poolRoot);
        idle.Push(node);
    }

    /// <summary>
    /// Returns null when none is idle. A lent node still hangs under the pool's root until the
    /// caller moves it.
    /// </summary>
    public Node? NextAvailableObject()
    {
        if (idle.TryPop(out var node))
            node.Active = true;
        else
            $"No object available & cannot grow pool: {poolName}".PrintWarnning();
        return node;
    }

    public void ReturnObjectToPool(string pool, Node node)
    {
        // On a wrong name the node is left untouched, still active and outside the stack.
        if (pool == poolName)
            AddObjectToPool(node);
        else
            $"Trying to add object to incorrect pool {poolName} ".PrintError();
    }
}
