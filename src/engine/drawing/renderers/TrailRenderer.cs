using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A ribbon along the way that its object has lately come. Its start is at the object.</summary>
public sealed class TrailRenderer : RibbonRenderer
{
    private readonly List<Vector3> _points = [];
    private readonly List<float> _times = [];

    /// <summary>The seconds for which a point of the way stays.</summary>
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>How far the object must have moved to leave another point.</summary>
    public float MinDistance { get; set; } = 0.05f;

    public int PositionCount => _points.Count;

    private protected override ReadOnlySpan<Vector3> Points => CollectionsMarshal.AsSpan(_points);

    /// <summary>For an object that jumps to another place.</summary>
    public void Clear() => KeepNewest(0);

    protected override void OnLateFrame()
    {
        var (position, now) = (Transform.Position, Time.SinceStart);
        var kept = _times.Count;
        while (kept > 0 && now - _times[kept - 1] > Lifetime)
            kept--;
        KeepNewest(kept);

        if (kept > 0 && Vector3.Distance(position, _points[0]) < MinDistance)
            return;

        _points.Insert(0, position);
        _times.Insert(0, now);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    private void KeepNewest(int count)
    {
        CollectionsMarshal.SetCount(_points, count);
        CollectionsMarshal.SetCount(_times, count);
    }
}
