namespace Engine;

/// <summary>A component that cameras draw. A subclass that overrides a callback of this class calls the base.</summary>
public abstract class Renderer : Behaviour, IDrawable
{
    private Material?[] _materials = [];
    private Material? _ownMaterial;
    private Transform? _transform;

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>One for each sub-mesh. A missing one is <see cref="Material.Default"/>.</summary>
    public Material?[] SharedMaterials
    {
        get => _materials;
        set => _materials = [.. value];
    }

    /// <summary>The first material, as others may share it.</summary>
    [NotCopied]
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => _materials = [value, .. _materials.Skip(1)];
    }

    /// <summary>The first material, which on first reading is replaced by a copy for this renderer alone.</summary>
    [NotCopied]
    public Material Material
    {
        get
        {
            if (_ownMaterial is not { IsDestroyed: false } || _ownMaterial != SharedMaterial)
                SharedMaterial = _ownMaterial = new Material(SharedMaterial ?? Material.Default);
            return _ownMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>The box around it in world space.</summary>
    public Bounds Bounds
    {
        get
        {
            var (min, max) = (LocalBounds.Min, LocalBounds.Max);
            var bounds = new Bounds(Transform.LocalToWorld(min), default);
            for (var corner = 1; corner < 8; corner++)
            {
                bounds = bounds.Including(Transform.LocalToWorld(new Vector3(
                    (corner & 1) == 0 ? min.X : max.X,
                    (corner & 2) == 0 ? min.Y : max.Y,
                    (corner & 4) == 0 ? min.Z : max.Z)));
            }

            return bounds;
        }
    }

    protected abstract Bounds LocalBounds { get; }

    /// <summary>
    /// <see cref="Component.Transform"/>, kept at hand: drawing reads it for every renderer in every frame. A rect
    /// transform that takes the place of the first destroys it.
    /// </summary>
    private protected Transform DrawnTransform =>
        _transform is { IsDestroyed: false } transform ? transform : _transform = Transform;

    /// <summary>What <see cref="SetPropertyBlock"/> was given, to be passed to the painter.</summary>
    protected PropertyBlock? Properties { get; private set; }

    /// <summary>Replaces the contents of <paramref name="block"/> by this renderer's overrides.</summary>
    public void GetPropertyBlock(PropertyBlock block)
    {
        if (Properties is null)
            block.Clear();
        else
            block.CopyFrom(Properties);
    }

    /// <summary>Takes a copy, so one block can serve many renderers. Null removes the overrides.</summary>
    public void SetPropertyBlock(PropertyBlock? block)
    {
        if (block is null or { IsEmpty: true })
            Properties = null;
        else
            (Properties ??= new PropertyBlock()).CopyFrom(block);
    }

    bool IDrawable.TryPlace(Camera camera, out DrawOrder order)
    {
        var isOpaque = SharedMaterial is { IsDestroyed: false, Shader.IsOpaque: true };
        order = new DrawOrder(SortingLayer, SortingOrder, DrawnTransform.Position, isOpaque);
        return camera.Shows(SceneObject);
    }

    void IDrawable.Draw(Painter painter) => Draw(painter);

    /// <inheritdoc cref="IDrawable.Draw"/>
    protected abstract void Draw(Painter painter);

    /// <summary>
    /// Draws each sub-mesh at this object's place, with the material of the same index or else the last.
    /// </summary>
    protected void DrawMesh(Painter painter, Mesh mesh)
    {
        for (var i = 0; i < mesh.SubMeshes.Length; i++)
        {
            var material = _materials.Length == 0 ? null : _materials[Math.Min(i, _materials.Length - 1)];
            var range = mesh.SubMeshes[i];
            if (mesh is { IsPlainQuads: true, IsDestroyed: false })
            {
                // Skeletons change in every frame. Batched, a crowd costs the driver one upload and one draw call.
                var corners = mesh.CornersOf(range);
                var quads = painter.AddQuads(corners.Length / 4, material, texture: null, Properties);
                Quads.Write(quads, DrawnTransform.WorldMatrix, corners);
            }
            else
            {
                painter.Draw(
                    new MeshDraw(mesh, material, Transform.WorldMatrix) { Range = range, Properties = Properties });
            }
        }
    }

    protected override void OnEnable() => Graphics.Add(this);

    protected override void OnDisable() => Graphics.Remove(this);
}
