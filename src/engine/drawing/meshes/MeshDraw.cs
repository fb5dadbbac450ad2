using System.Numerics;

namespace Engine;

/// <summary>One draw call of a retained mesh, for <see cref="Painter.Draw"/>.</summary>
/// <param name="Material">Null for plain alpha blending of texture times vertex colour.</param>
/// <param name="ToWorld">From the mesh's space to the world, which for an overlay is the screen in pixels.</param>
public readonly record struct MeshDraw(Mesh Mesh, Material? Material, Matrix4x4 ToWorld)
{
    /// <summary>The indices to draw; all of them when null.</summary>
    public SubMesh? Range { get; init; }

    /// <summary>Takes the place of the material's main texture.</summary>
    public Texture? Texture { get; init; }

    public PropertyBlock? Properties { get; init; }

    /// <summary>
    /// In the mesh's space. Nothing is drawn outside the upright box around it on screen, by any shader.
    /// </summary>
    public Rect? Clip { get; init; }
}
