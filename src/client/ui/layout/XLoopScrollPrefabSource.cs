/*
 * Passes a template and a size to the shared resource manager, which sets up the pool in InitPool
 * and hands out an item for each GetObject.
 */
using Engine;
using SG;

namespace GameApp;

/// <summary>Supplies the items of a looping list from the object pools.</summary>
[Configurable]
public sealed class XLoopScrollPrefabSource()
{
    public SceneObject? prefabGameobj;
    public int poolSize = 5;

    /// <summary>
    /// The chained constructor runs first and sets poolSize to 5, which size then replaces.
    /// </summary>
    public XLoopScrollPrefabSource(SceneObject? template, int size) : this() =>
        (prefabGameobj, poolSize) = (template, size);

    public void InitPool()
    {
        if (prefabGameobj.IsAlive())
            ResourceManager.Instance.InitPool(prefabGameobj, poolSize, PoolInflationType.DOUBLE);
    }

    public SceneObject? GetObject() =>
        ResourceManager.Instance.GetObjectFromPool(prefabGameobj, autoActive: true, autoCreate: 1);
}
