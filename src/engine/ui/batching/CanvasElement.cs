using Matrix3x2 = System.Numerics.Matrix3x2;

namespace Engine.UI;

/// <summary>
/// A graphic as its canvas last saw it: where it lies in pixels, how faded and clipped, and in which batch.
/// </summary>
internal sealed class CanvasElement(Graphic graphic)
{
    private int _revision = -1;
    private (int Space, int Transform) _versions;
    private Matrix3x2 _toPixels;
    private Box _localBounds;
    private float _alpha;

    public Graphic Graphic => graphic;
    public CanvasGroup? Group { get; set; }
    public RectMask? Mask { get; set; }
    public Batch? Batch { get; set; }

    public (Material? Material, Texture? Texture) Look { get; private set; }
    public Box Clip { get; private set; }

    /// <summary>
    /// The pixels that the batches were planned with, before clipping. A mesh may shrink and grow again inside them
    /// without a new plan.
    /// </summary>
    public Box Bounds { get; private set; } = Box.Nothing;

    public Box VisibleBounds => Bounds.Intersect(Clip);

    /// <summary>Catches up with the graphic. True when the batches must be planned anew.</summary>
    public bool Refresh(CanvasSpace space)
    {
        var (alpha, clip) = (Group?.CombinedAlpha ?? 1, Mask?.Clip ?? Box.Everything);
        var (moved, rebuilt) = (Follow(space), _revision != graphic.Revision);
        if (!moved && !rebuilt && alpha == _alpha && clip == Clip)
            return false;

        if (rebuilt)
            _localBounds = Measure(graphic.Mesh);
        var look = (graphic.Material ?? graphic.DefaultMaterial, graphic.MainTexture);
        var bounds = alpha * graphic.Tint.A > 0 ? _localBounds.Transform(_toPixels) : Box.Nothing;
        var samePlace = !moved && look == Look && clip == Clip && !bounds.IsEmpty;
        var planHolds = samePlace && Bounds.Contains(bounds);

        (_revision, _alpha, Clip, Look) = (graphic.Revision, alpha, clip, look);
        Bounds = planHolds ? Bounds : bounds;
        Batch?.Invalidate();
        return !planHolds && (Batch != null || !VisibleBounds.IsEmpty);
    }

    public void AppendTo(Mesh mesh, Span<Vertex> scratch)
    {
        var tint = graphic.Tint with { A = graphic.Tint.A * _alpha };
        var tinted = tint != Color.White;
        var vertices = graphic.Mesh.Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            ref readonly var local = ref vertices[i];
            var point = System.Numerics.Vector2.Transform(new(local.Position.X, local.Position.Y), _toPixels);
            var color = tinted ? (Color32)((Color)local.Color * tint) : local.Color;
            scratch[i] = new Vertex(new Vector3(point.X, point.Y, 0), color, local.UV0)
            {
                UV1 = local.UV1,
                UV2 = local.UV2,
                UV3 = local.UV3,
                Tangent = local.Tangent,
            };
        }

        mesh.Append(scratch[..vertices.Length], graphic.Mesh.Indices);
    }

    private bool Follow(CanvasSpace space)
    {
        var transform = graphic.Transform;
        if (_versions == (space.Version, transform.Version))
            return false;

        // A label's glyphs lie whole pixels from its origin, so with the origin on a pixel it is sharp anywhere.
        var (before, toPixels) = (_toPixels, space.ToPixels(transform.WorldMatrix));
        if (graphic is Label)
            (toPixels.M31, toPixels.M32) = (NearestPixel(toPixels.M31), NearestPixel(toPixels.M32));
        (_versions, _toPixels) = ((space.Version, transform.Version), toPixels);
        return toPixels != before;
    }

    // Centred labels often lie exactly between two pixels, where float noise must not make them flicker.
    private static float NearestPixel(float position) => MathF.Floor(position + 0.47f);

    private static Box Measure(MeshBuilder mesh)
    {
        var bounds = Box.Nothing;
        foreach (ref readonly var vertex in mesh.Vertices)
            bounds = bounds.Union(vertex.Position.X, vertex.Position.Y);
        return bounds;
    }
}
