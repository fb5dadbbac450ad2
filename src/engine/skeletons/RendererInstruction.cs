using System.Runtime.InteropServices;

namespace Engine.Skeletons;

/// <summary>What a skeleton renderer is about to draw. One instruction serves every frame of its renderer.</summary>
public sealed class RendererInstruction
{
    private readonly List<Material?> _materials = [];

    /// <summary>From back to front. A listener may reorder them or take some out.</summary>
    public List<Slot> Slots { get; } = [];

    /// <summary>One for each sub-mesh that <see cref="Build"/> made.</summary>
    internal ReadOnlySpan<Material?> Materials => CollectionsMarshal.AsSpan(_materials);

    internal void Gather(Skeleton skeleton)
    {
        Slots.Clear();
        for (var i = 0; i < skeleton.Slots.Count; i++)
        {
            if (skeleton.Slots[i].Attachment != null)
                Slots.Add(skeleton.Slots[i]);
        }
    }

    internal void Build(Mesh mesh, Color tint)
    {
        Span<Vertex> quad = stackalloc Vertex[4];
        mesh.Clear();
        _materials.Clear();
        foreach (var slot in Slots)
        {
            if (slot.Attachment is not { } attachment)
                continue;

            if (_materials.Count == 0 || _materials[^1] != attachment.Material)
            {
                _materials.Add(attachment.Material);
                mesh.BeginSubMesh();
            }

            slot.WriteQuad(attachment, tint, quad);
            mesh.AppendQuad(quad);
        }
    }
}
