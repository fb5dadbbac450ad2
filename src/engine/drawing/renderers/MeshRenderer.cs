/*
 * Draws the mesh that the filter on the same object holds, by way of the base class's DrawMesh,
 * and draws nothing without one.
 */
namespace Engine;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> beside it draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? SharedMesh { get; set; }
}

[Requires(typeof(MeshFilter))]
public class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    protected override Bounds LocalBounds => Mesh?.Bounds ?? default;

    /// <summary>
    /// The filter is looked up again only when none was found or the kept one is destroyed.
    /// </summary>
    private Mesh? Mesh =>
        (_filter is { IsDestroyed: false } ? _filter : _filter = GetComponent<MeshFilter>())?.SharedMesh;

    protected override void Draw(Painter painter)
    {
        if (Mesh is { } mesh)
            DrawMesh(painter, mesh);
    }
}
