namespace Engine.Skeletons;

/// <summary>Shows a copy of a mesh in one colour, fades it out, and then deactivates its object.</summary>
public sealed class GhostRenderer : Renderer
{
    /// <summary>The shader that a ghost's materials are meant to have.</summary>
    public const string ShaderName = "Skeletons/Ghost";

    private const string ColorProperty = "_GhostColor";
    private const float Faintest = 1 / 255f;

    private readonly Mesh _mesh = new();
    private readonly PropertyBlock _block = new();
    private Color _premultiplied;
    private float _fadeSpeed;

    /// <summary>The colour that it was shown in.</summary>
    public Color32 Color { get; private set; }

    /// <summary>1 when it is shown, then falling towards 0.</summary>
    public float Strength { get; private set; }

    protected override Bounds LocalBounds => _mesh.Bounds;

    /// <param name="additive">Adds the colour at full strength; its alpha only says how much it covers.</param>
    /// <param name="fadeSpeed">The strength falls to 1/e in 1/fadeSpeed seconds.</param>
    public void Show(
        Mesh mesh, Material?[] materials, Color32 color, bool additive, float fadeSpeed,
        int sortingLayer, int sortingOrder)
    {
        _mesh.CopyFrom(mesh);
        if (!materials.AsSpan().SequenceEqual(SharedMaterials))
            SharedMaterials = materials;

        Color straight = Color = color;
        _premultiplied = additive ? straight : (straight * straight.A).WithAlpha(straight.A);
        (_fadeSpeed, SortingLayer, SortingOrder) = (fadeSpeed, sortingLayer, sortingOrder);
        SetStrength(1);
    }

    /// <summary>Destroys the ghost with its object and its copy of the mesh.</summary>
    public void CleanUp()
    {
        _mesh.DestroyNow();
        if (!IsDestroyed)
            SceneObject.Destroy();
    }

    protected override void OnFrame()
    {
        SetStrength(Strength * MathF.Exp(-_fadeSpeed * Time.DeltaTime));
        if (Strength < Faintest)
            SceneObject.IsActive = false;
    }

    protected override void OnDestroy() => _mesh.DestroyNow();

    protected override void Draw(Painter painter) => DrawMesh(painter, _mesh);

    private void SetStrength(float strength)
    {
        Strength = strength;
        _block.SetColor(ColorProperty, _premultiplied * strength);
        SetPropertyBlock(_block);
    }
}
