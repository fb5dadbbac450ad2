/*
 * Turns the points of a subclass into a ribbon whose width and colour run evenly from start to
 * end. Draw goes over the points twice, because a point's share of the length is known only once
 * the total is, and then passes the result to Ribbon.Draw. Subclasses supply Points and say
 * through PointsAreInWorld which space they are in.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A ribbon through a row of points that faces the camera. The texture stretches once along it.</summary>
public abstract class RibbonRenderer : Renderer
{
    /// <summary>
    /// Scratch storage that Draw refills, kept so that its memory serves again in the next draw.
    /// </summary>
    private readonly List<RibbonPoint> _ribbon = [];

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    private protected abstract ReadOnlySpan<Vector3> Points { get; }

    private protected virtual bool PointsAreInWorld => true;

    protected override Bounds LocalBounds
    {
        get
        {
            // Bounds are wanted in the object's space, so world points are converted back.
            Vector3 Local(int index) => PointsAreInWorld ? Transform.WorldToLocal(Points[index]) : Points[index];
            var bounds = new Bounds(Points.Length == 0 ? default : Local(0), default);
            for (var i = 1; i < Points.Length; i++)
                bounds = bounds.Including(Local(i));
            return bounds;
        }
    }

    protected override void Draw(Painter painter)
    {
        var count = Points.Length;
        CollectionsMarshal.SetCount(_ribbon, count);
        var ribbon = CollectionsMarshal.AsSpan(_ribbon);
        var length = 0f;
        for (var i = 0; i < count; i++)
        {
            var position = PointsAreInWorld ? Points[i] : Transform.LocalToWorld(Points[i]);
            length += i == 0 ? 0 : Vector3.Distance(position, ribbon[i - 1].Position);
            // U holds the distance from the start for now; the second pass turns it into a
            // fraction.
            ribbon[i] = new RibbonPoint(position, 0, default, length);
        }

        // Stops for no points, a single one or points that all coincide, where the division below
        // would be by zero.
        if (length == 0)
            return;

        foreach (ref var point in ribbon)
        {
            // Points at 0, 1 and 4 along a line get 0, 0.25 and 1.
            var along = point.U / length;
            var color = Color.Lerp(StartColor, EndColor, along);
            point = new RibbonPoint(point.Position, float.Lerp(StartWidth, EndWidth, along), color, along);
        }

        Ribbon.Draw(painter, ribbon, SharedMaterial, Properties);
    }
}
