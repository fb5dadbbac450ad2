using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A run of a mesh's indices that one material draws.</summary>
public readonly record struct SubMesh(int FirstIndex, int IndexCount);

/// <summary>
/// Triangles that stay on the graphics device until they change. Its storage is reused, so refilling it every frame
/// allocates nothing.
/// </summary>
public sealed class Mesh : EngineObject
{
    private readonly List<Vertex> _vertices = [];
    private readonly List<int> _indices = [];
    private readonly List<SubMesh> _subMeshes = [];
    private DeviceSlot<IDeviceMesh> _slot;
    private Bounds? _bounds;
    private bool _uploaded;

    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    /// <summary>Three to a triangle, those of all sub-meshes in a row.</summary>
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    public ReadOnlySpan<SubMesh> SubMeshes => CollectionsMarshal.AsSpan(_subMeshes);

    public int VertexCount => _vertices.Count;

    public Bounds Bounds => _bounds ??= Measure();

    internal int Revision { get; private set; }

    /// <summary>Whether all of it came from <see cref="AppendQuad"/>, so that it can be drawn in a batch.</summary>
    internal bool IsPlainQuads { get; private set; } = true;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
        _subMeshes.Clear();
        IsPlainQuads = true;
        MarkChanged();
    }

    /// <summary>Replaces the mesh by one sub-mesh.</summary>
    public void Set(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        Clear();
        Append(vertices, indices);
    }

    /// <summary>Adds triangles to the last sub-mesh. The indices count from the first of the given vertices.</summary>
    public void Append(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0 || indices.ContainsAnyExceptInRange(0, Math.Max(0, vertices.Length - 1))
            || (vertices.IsEmpty && !indices.IsEmpty))
            throw new ArgumentException($"Indices come in threes and lie below the vertex count, {vertices.Length}.");

        AddTriangles(vertices, indices);
        IsPlainQuads = false;
    }

    /// <summary>Starts the sub-mesh that the following <see cref="Append"/> calls fill.</summary>
    public void BeginSubMesh() => _subMeshes.Add(new SubMesh(_indices.Count, 0));

    /// <summary>The vertices, to be changed in place before the next frame is drawn.</summary>
    public Span<Vertex> EditVertices()
    {
        IsPlainQuads = false;
        MarkChanged();
        return CollectionsMarshal.AsSpan(_vertices);
    }

    public void SetColors(IReadOnlyList<Color> colors)
    {
        if (colors.Count != VertexCount)
            throw new ArgumentException($"The mesh has {VertexCount} vertices, but {colors.Count} colours were given.");

        var vertices = EditVertices();
        for (var i = 0; i < vertices.Length; i++)
            vertices[i].Color = colors[i];
    }

    public void CopyFrom(Mesh source)
    {
        if (source == this)
            return;
        Clear();
        _vertices.AddRange(source.Vertices);
        _indices.AddRange(source.Indices);
        _subMeshes.AddRange(source.SubMeshes);
        IsPlainQuads = source.IsPlainQuads;
    }

    /// <summary>Adds four corners, clockwise, that use no channel which a <see cref="QuadVertex"/> lacks.</summary>
    internal void AppendQuad(ReadOnlySpan<Vertex> corners) => AddTriangles(corners[..4], [0, 1, 2, 2, 3, 0]);

    /// <summary>The corners of a sub-mesh of a mesh that <see cref="IsPlainQuads"/>.</summary>
    internal ReadOnlySpan<Vertex> CornersOf(SubMesh quads) =>
        Vertices.Slice(quads.FirstIndex / 6 * 4, quads.IndexCount / 6 * 4);

    internal IDeviceMesh OnDevice(IGraphicsDevice device)
    {
        if (_slot.On(device) is not { } mesh)
            (mesh, _uploaded) = (_slot.Fill(device, device.CreateMesh()), false);
        if (!_uploaded)
            mesh.Upload(Vertices, Indices);
        _uploaded = true;
        return mesh;
    }

    private protected override void TearDown() => _slot.Release();

    private void AddTriangles(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        if (_subMeshes.Count == 0)
            BeginSubMesh();
        foreach (var index in indices)
            _indices.Add(_vertices.Count + index);
        _vertices.AddRange(vertices);
        _subMeshes[^1] = _subMeshes[^1] with { IndexCount = _subMeshes[^1].IndexCount + indices.Length };
        MarkChanged();
    }

    private void MarkChanged() => (_uploaded, _bounds, Revision) = (false, null, Revision + 1);

    private Bounds Measure()
    {
        var bounds = new Bounds(VertexCount == 0 ? default : _vertices[0].Position, default);
        foreach (ref readonly var vertex in Vertices)
            bounds = bounds.Including(vertex.Position);
        return bounds;
    }
}
