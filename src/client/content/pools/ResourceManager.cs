using Engine;
using Engine.UI;

namespace SG;

/// <summary>
/// The object pools by name. Its object lies far off screen and is transparent, and so is all that is parked.
/// </summary>
/// <remarks>
/// Scripts get the first overload that fits, so one with a template comes first: nil would also pass for a name.
/// </remarks>
public sealed class ResourceManager : Component
{
    private static ResourceManager? mInstance;

    private readonly Dictionary<string, Pool> poolDict = [];
    private readonly List<string> delList = [];

    /// <summary>Set when all pools have been released; only the scripts read and reset it.</summary>
    public static bool IsDestroy { get; set; }

    public static ResourceManager Instance => mInstance.IsAlive() ? mInstance : mInstance = Create();

    /// <summary>Makes a pool that is named after the template.</summary>
    public void InitPool(SceneObject? template, int size, PoolInflationType type = PoolInflationType.DOUBLE)
    {
        if (template.IsAlive() && !poolDict.ContainsKey(template.Name))
            poolDict[template.Name] = new Pool(template.Name, template, SceneObject, size, type);
    }

    /// <summary>Makes a pool of the template that the built-in store has under the name.</summary>
    public void InitPool(string poolName, int size, PoolInflationType type = PoolInflationType.DOUBLE)
    {
        if (poolDict.ContainsKey(poolName))
            return;

        if (ResourceStore.Load<SceneObject>(poolName) is { } template)
            poolDict[poolName] = new Pool(poolName, template, SceneObject, size, type);
        else
            Debug.LogError("[ResourceManager] Invalide prefab name for pooling :" + poolName);
    }

    public void DelPool(string poolName)
    {
        if (poolDict.Remove(poolName, out var pool))
            pool.ReleaseAllObjects();
    }

    /// <summary>
    /// A pool that does not exist is made with <paramref name="autoCreate"/> copies, when that is 1 or more.
    /// </summary>
    public SceneObject? GetObjectFromPool(SceneObject? template, bool autoActive = true, int autoCreate = 0)
    {
        if (autoCreate >= 1)
            InitPool(template, autoCreate, PoolInflationType.INCREMENT);
        return template == null ? null : GetObjectFromPool(template.Name, autoActive);
    }

    /// <inheritdoc cref="GetObjectFromPool(SceneObject, bool, int)"/>
    public SceneObject? GetObjectFromPool(string poolName, bool autoActive = true, int autoCreate = 0)
    {
        if (autoCreate >= 1)
            InitPool(poolName, autoCreate, PoolInflationType.INCREMENT);
        return poolDict.GetValueOrDefault(poolName)?.NextAvailableObject(autoActive);
    }

    /// <summary>An object that belongs to no living pool is destroyed.</summary>
    public void ReturnObjectToPool(SceneObject? go)
    {
        if (!go.IsAlive())
            return;

        if (go.GetComponent<PoolObject>() is { } mark && poolDict.TryGetValue(mark.poolName, out var pool))
            pool.ReturnObjectToPool(mark);
        else
            go.Destroy();
    }

    public void ReturnTransformToPool(Transform? t) => ReturnObjectToPool(t.IsAlive() ? t.SceneObject : null);

    /// <summary>Releases every pool and the manager itself; the next <see cref="Instance"/> is a new one.</summary>
    public void ReleaseAllPool()
    {
        foreach (var pool in poolDict.Values)
            pool.ReleaseAllObjects();
        poolDict.Clear();
        SceneObject.Destroy();
        mInstance = null;
        IsDestroy = true;
    }

    /// <summary>
    /// Destroys what has been parked for <paramref name="fInterval"/> seconds, and the pools that this empties.
    /// </summary>
    public void ReleasePoolSmart(float fInterval)
    {
        delList.Clear();
        foreach (var (name, pool) in poolDict)
        {
            pool.ReleaseObjectSmart(fInterval);
            if (pool.bDel)
                delList.Add(name);
        }

        delList.ForEach(DelPool);
    }

    private static ResourceManager Create()
    {
        var holder = new SceneObject("ResourceManager");
        holder.AddComponent<CanvasGroup>().Alpha = 0;
        holder.Transform.LocalPosition = new Vector3(4000, 0, 0);
        holder.KeepAcrossScenes();
        return holder.AddComponent<ResourceManager>();
    }
}
