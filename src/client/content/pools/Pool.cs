using Engine;

namespace SG;

/// <summary>How a pool grows when it runs out.</summary>
public enum PoolInflationType
{
    /// <summary>By one copy.</summary>
    INCREMENT,

    /// <summary>By as many copies as it has.</summary>
    DOUBLE,
}

/// <summary>
/// Copies of one template. Parked copies stay active, so parking and taking cost only a change of parent.
/// </summary>
public sealed class Pool
{
    // The first is the pool's own copy of the template, which never leaves.
    private readonly List<PoolObject> availableObjList = [];
    private readonly SceneObject? rootObj;
    private readonly PoolInflationType inflationType;
    private readonly string poolName;

    public Pool(
        string poolName, SceneObject? template, SceneObject rootPoolObj, int initialCount, PoolInflationType type)
    {
        (this.poolName, inflationType) = (poolName, type);
        if (!template.IsAlive())
            return;

        rootObj = new SceneObject(poolName + "Pool");
        rootObj.Transform.SetParent(rootPoolObj.Transform);
        var first = template.Copy(rootObj.Transform).GetOrAddComponent<PoolObject>();
        first.poolName = poolName;
        AddObjectToPool(first);
        populatePool(Math.Max(initialCount, 1));
    }

    /// <summary>Taken and not yet returned. Every return lowers it, also a second one of the same copy.</summary>
    public int objectsInUse { get; private set; }

    /// <summary>Set when the pool has shrunk to its template with nothing in use.</summary>
    public bool bDel { get; private set; }

    /// <summary>Hands out a parked copy, which stays where it is until the caller gives it a parent.</summary>
    public SceneObject? NextAvailableObject(bool autoActive)
    {
        while (availableObjList is [_, .., { IsDestroyed: true }])
            availableObjList.RemoveAt(availableObjList.Count - 1);
        if (availableObjList is [{ IsDestroyed: false }])
            populatePool(Growth());
        if (availableObjList is not [_, .., var taken])
            return null;

        availableObjList.RemoveAt(availableObjList.Count - 1);
        objectsInUse++;
        (taken.isPooled, taken.fLastUsedTime) = (false, float.MaxValue);
        return taken.SceneObject;
    }

    public void ReturnObjectToPool(PoolObject po)
    {
        if (po.poolName != poolName)
        {
            Debug.LogError($"Trying to add object to incorrect pool {po.poolName} {poolName}");
            return;
        }

        objectsInUse--;
        if (!po.isPooled)
            AddObjectToPool(po);
    }

    /// <summary>Destroys all that is parked. Copies in use are left alone, wherever they are.</summary>
    public void ReleaseAllObjects()
    {
        if (rootObj.IsAlive())
        {
            foreach (var child in rootObj.Transform.Children.ToList())
            {
                if (child.GetComponent<PoolObject>() is { isPooled: false })
                    child.SetParent(null, keepWorldPlace: true);
            }

            rootObj.Destroy();
        }

        availableObjList.ForEach(Destroy);
        availableObjList.Clear();
        objectsInUse = 0;
    }

    /// <summary>Destroys the copies that have been parked for <paramref name="fInterval"/> seconds or longer.</summary>
    public void ReleaseObjectSmart(float fInterval)
    {
        for (var i = availableObjList.Count - 1; i >= 1; i--)
        {
            var parked = availableObjList[i];
            if (!parked.IsDestroyed && Time.SinceStart - parked.fLastUsedTime < fInterval)
                continue;

            Destroy(parked);
            availableObjList.RemoveAt(i);
        }

        bDel |= availableObjList.Count == 1 && objectsInUse == 0;
    }

    private static void Destroy(PoolObject parked)
    {
        if (parked.IsAlive())
            parked.SceneObject.Destroy();
    }

    private int Growth() => inflationType switch
    {
        PoolInflationType.INCREMENT => 1,
        PoolInflationType.DOUBLE => availableObjList.Count + Math.Max(objectsInUse, 0),
        _ => 0,
    };

    private void populatePool(int count)
    {
        for (var i = 0; i < count; i++)
            AddObjectToPool(availableObjList[0].SceneObject.Copy(rootObj!.Transform).GetComponent<PoolObject>());
    }

    private void AddObjectToPool(PoolObject? po)
    {
        if (!po.IsAlive() || !rootObj.IsAlive())
            return;

        availableObjList.Add(po);
        (po.Name, po.isPooled, po.fLastUsedTime) = (poolName, true, Time.SinceStart);
        po.Transform.SetParent(rootObj.Transform);
    }
}
