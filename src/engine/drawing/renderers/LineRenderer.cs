using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A ribbon through a row of points that faces the camera. The texture stretches once along it.</summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> _points = [];
    private readonly List<RibbonPoint> _ribbon = [];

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

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    protected override Bounds LocalBounds
    {
        get
        {
            Vector3 Local(int index) => UseWorldSpace ? Transform.WorldToLocal(_points[index]) : _points[index];
            var bounds = new Bounds(_points.Count == 0 ? default : Local(0), default);
            for (var i = 1; i < _points.Count; i++)
                bounds = bounds.Including(Local(i));
            return bounds;
        }
    }

    public Vector3 GetPosition(int index) => _points[index];

    public void SetPosition(int index, Vector3 position) => _points[index] = position;

    protected override void Draw(Painter painter)
    {
        var count = _points.Count;
        CollectionsMarshal.SetCount(_ribbon, count);
        var ribbon = CollectionsMarshal.AsSpan(_ribbon);
        var length = 0f;
        for (var i = 0; i < count; i++)
        {
            var position = UseWorldSpace ? _points[i] : Transform.LocalToWorld(_points[i]);
            length += i == 0 ? 0 : Vector3.Distance(position, ribbon[i - 1].Position);
            ribbon[i] = new RibbonPoint(position, 0, default, length);
        }

        if (length == 0)
            return;

        foreach (ref var point in ribbon)
        {
            var along = point.U / length;
            var color = Color.Lerp(StartColor, EndColor, along);
            point = new RibbonPoint(point.Position, float.Lerp(StartWidth, EndWidth, along), color, along);
        }

        Ribbon.Draw(painter, ribbon, SharedMaterial, Properties);
    }
}
