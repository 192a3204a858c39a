/*
 * Looks up a SceneObjectPool by name to hand out and take back nodes, whose idle ones share one
 * lazily made root. Pools from the generic CreatePool are not recorded here.
 */
namespace Pemble.Uifw;

/// <summary>Makes object pools, and keeps pools of nodes by name.</summary>
internal sealed class ObjectPoolManager : XSingleton<ObjectPoolManager>
{
    private readonly Dictionary<string, SceneObjectPool> nodePools = [];

    /// <summary>The parent of idle nodes.</summary>
    public Node PoolRootObject => field ??= Node.Add(new Node { Name = "ObjectPool" });

    /// <summary>A new empty pool, which is the caller's to keep.</summary>
    public ObjectPool<T> CreatePool<T>(Action<T>? actionOnGet = null, Action<T>? actionOnRelease = null) where T : class =>
        new(actionOnGet, actionOnRelease);

    /// <summary>
    /// Reusing a name replaces the earlier pool without destroying its nodes. A node taken from the
    /// old pool then goes back into the new one, because Release looks only at the name.
    /// </summary>
    public SceneObjectPool CreatePool(string poolName, int initSize, int maxSize, Func<Node> template) =>
        nodePools[poolName] = new SceneObjectPool(poolName, template, initSize, maxSize, PoolRootObject);

    public SceneObjectPool? GetPool(string poolName) => nodePools.GetValueOrDefault(poolName);

    public Node? Get(string poolName)
    {
        if (GetPool(poolName) is not { } pool)
        {
            $"Invalid pool name specified: {poolName}".PrintError();
            return null;
        }

        var node = pool.NextAvailableObject();
        if (node is null)
            $"No object available in pool. Consider setting fixedSize to false.: {poolName}".PrintWarnning();
        return node;
    }

    /// <summary>
    /// With an unknown name nothing happens, and the node stays active where it is.
    /// </summary>
    public void Release(string poolName, Node node) => GetPool(poolName)?.ReturnObjectToPool(poolName, node);
}
