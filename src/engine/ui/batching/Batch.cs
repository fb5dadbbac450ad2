using System.Buffers;
using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// Graphics of one material and texture that are drawn in one call, and the mesh that holds them all.
/// </summary>
internal sealed class Batch
{
    // Neighbours in the hierarchy are mostly neighbours on screen, so a box around each run rules many out at once.
    private const int RunLength = 32;

    private readonly Mesh _mesh = new() { Name = "Canvas batch" };
    private readonly List<CanvasElement> _members = [];
    private readonly List<CanvasElement> _inMesh = [];
    private readonly List<Box> _runs = [];
    private (Material? Material, Texture? Texture) _look;
    private Box _clip;
    private bool _current;

    public void Restart(CanvasElement first)
    {
        _members.Clear();
        _runs.Clear();
        (_look, _clip) = (first.Look, first.Clip.Contains(first.Bounds) ? Box.Everything : first.Clip);
    }

    /// <summary>Clips that differ do not matter to a graphic that neither of them cuts.</summary>
    public bool Accepts(CanvasElement element) =>
        element.Look == _look && (element.Clip == _clip || element.Clip.Intersect(_clip).Contains(element.Bounds));

    public bool Overlaps(in Box area)
    {
        for (var run = 0; run < _runs.Count; run++)
        {
            if (!_runs[run].Overlaps(area))
                continue;
            for (var i = run * RunLength; i < Math.Min(_members.Count, (run + 1) * RunLength); i++)
            {
                if (_members[i].VisibleBounds.Overlaps(area))
                    return true;
            }
        }

        return false;
    }

    public void Add(CanvasElement element)
    {
        if (_members.Count % RunLength == 0)
            _runs.Add(Box.Nothing);
        _runs[^1] = _runs[^1].Union(element.VisibleBounds);
        _current &= element.Batch == this;
        _members.Add(element);
        element.Batch = this;
    }

    public void Invalidate() => _current = false;

    public void EndPlan() =>
        _current &= CollectionsMarshal.AsSpan(_members).SequenceEqual(CollectionsMarshal.AsSpan(_inMesh));

    /// <summary>Copies the members into the mesh, if any of them has changed.</summary>
    public void Fill()
    {
        if (_current)
            return;

        _current = true;
        _mesh.Clear();
        _inMesh.Clear();
        _inMesh.AddRange(_members);
        foreach (var member in _members)
        {
            var scratch = ArrayPool<Vertex>.Shared.Rent(member.Graphic.Mesh.VertexCount);
            member.AppendTo(_mesh, scratch);
            ArrayPool<Vertex>.Shared.Return(scratch);
        }
    }

    public void Draw(Painter painter, CanvasSpace space) => painter.Draw(
        new MeshDraw(_mesh, _look.Material, space.ToWorld)
        {
            Texture = _look.Texture,
            Clip = _clip == Box.Everything ? null : _clip.ToRect(),
        });

    public void Release() => _mesh.DestroyNow();
}
