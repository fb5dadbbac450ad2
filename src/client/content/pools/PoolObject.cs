using Engine;

namespace SG;

/// <summary>Marks a copy as belonging to a pool.</summary>
public sealed class PoolObject : Component
{
    public string poolName = "";

    /// <summary>Whether it is parked in its pool.</summary>
    public bool isPooled;

    /// <summary>When it was parked; the largest float while it is in use.</summary>
    public float fLastUsedTime;
}
