using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>The mesh of a graphic while it is being rebuilt, in the graphic's local units.</summary>
public sealed class MeshBuilder
{
    private readonly List<UIVertex> _vertices = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _vertices.Count;

    /// <summary>May be changed in place; valid until something is added.</summary>
    public Span<UIVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVertex(in UIVertex vertex) => _vertices.Add(vertex);

    public void AddVertex(Vector2 position, Color32 color, Vector2 uv) => AddVertex(new UIVertex(position, color, uv));

    public void AddTriangle(int first, int second, int third) => _indices.AddRange(first, second, third);

    /// <summary>Four corners in order around the quad; its triangles are 0, 1, 2 and 2, 3, 0.</summary>
    public void AddQuad(params ReadOnlySpan<UIVertex> corners)
    {
        var first = _vertices.Count;
        _vertices.AddRange(corners[..4]);
        _indices.AddRange(first, first + 1, first + 2, first + 2, first + 3, first);
    }

    public void AddQuad(Rect box, Color32 color, Rect uv = default) => AddQuad(
        new UIVertex(new Vector2(box.X, box.Top), color, new Vector2(uv.X, uv.Top)),
        new UIVertex(new Vector2(box.Right, box.Top), color, new Vector2(uv.Right, uv.Top)),
        new UIVertex(new Vector2(box.Right, box.Y), color, new Vector2(uv.Right, uv.Y)),
        new UIVertex(new Vector2(box.X, box.Y), color, new Vector2(uv.X, uv.Y)));

    /// <summary>
    /// Gives every triangle three vertices of its own, so a quad becomes six, and returns them to edit.
    /// </summary>
    public Span<UIVertex> Unshare()
    {
        var shared = _vertices.Count;
        for (var i = 0; i < _indices.Count; i++)
        {
            _vertices.Add(_vertices[_indices[i]]);
            _indices[i] = i;
        }

        _vertices.RemoveRange(0, shared);
        return Vertices;
    }
}
