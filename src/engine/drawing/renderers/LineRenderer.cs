using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A ribbon through the points that it is given.</summary>
public sealed class LineRenderer : RibbonRenderer
{
    private readonly List<Vector3> _points = [];

    [NotCopied]
    public int PositionCount
    {
        get => _points.Count;
        set
        {
            var kept = Math.Min(value, _points.Count);
            CollectionsMarshal.SetCount(_points, value);
            CollectionsMarshal.AsSpan(_points)[kept..].Clear();
        }
    }

    /// <summary>A copy of all points.</summary>
    public Vector3[] Positions
    {
        get => [.. _points];
        set
        {
            _points.Clear();
            _points.AddRange(value);
        }
    }

    /// <summary>Whether the points are in the world, or move with the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    private protected override ReadOnlySpan<Vector3> Points => CollectionsMarshal.AsSpan(_points);

    private protected override bool PointsAreInWorld => UseWorldSpace;

    public Vector3 GetPosition(int index) => _points[index];

    public void SetPosition(int index, Vector3 position) => _points[index] = position;
}
