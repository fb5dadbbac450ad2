namespace Engine.Skeletons;

/// <summary>Keeps the mesh and the materials of the mesh renderer beside it in the shape of a skeleton.</summary>
[Requires(typeof(MeshRenderer))]
public class SkeletonRenderer : Behaviour
{
    private readonly RendererInstruction _instruction = new();
    private readonly Mesh _mesh = new();
    private MeshRenderer _renderer = null!;
    private Skeleton? _skeleton;

    /// <summary>Raised in every frame, before the mesh is built.</summary>
    public event Action<RendererInstruction>? Building;

    /// <summary>Setting other data starts over with a new skeleton.</summary>
    public SkeletonData? Data { get; set; }

    /// <summary>The skin that a new skeleton starts in; the default skin when empty.</summary>
    public string InitialSkin { get; set; } = "";

    public Skeleton Skeleton => _skeleton != null && _skeleton.Data == Data
        ? _skeleton
        : _skeleton = SkeletonSetup.NewSkeleton(this, Data, InitialSkin);

    protected override void OnCreate()
    {
        _renderer = SceneObject.GetOrAddComponent<MeshRenderer>();
        SceneObject.GetOrAddComponent<MeshFilter>().SharedMesh = _mesh;
    }

    protected override void OnLateFrame()
    {
        if (Data == null)
        {
            _mesh.Clear();
            return;
        }

        Skeleton.PlaceBones();
        _instruction.Gather(Skeleton);
        Building?.Invoke(_instruction);
        _instruction.Build(_mesh, Skeleton.Color);
        if (!_instruction.Materials.SequenceEqual(_renderer.SharedMaterials))
            _renderer.SharedMaterials = [.. _instruction.Materials];
    }

    protected override void OnDestroy()
    {
        Building = null;
        _mesh.DestroyNow();
    }
}
