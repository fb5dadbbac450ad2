namespace Engine.UI;

/// <summary>Lets a component refuse the pointer for the graphics on its scene object and below it.</summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}

/// <summary>
/// Something that a canvas draws. It keeps its mesh, and builds a new one only after being marked dirty.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    private Rect _builtFor;

    public Color Color { get; set => SetShape(ref field, value); } = Color.White;

    /// <summary>Multiplies the finished mesh without rebuilding it: for a button's states and for fades.</summary>
    [NotCopied]
    public Color Tint { get; set => SetAppearance(ref field, value); } = Color.White;

    /// <summary>None draws texture times colour.</summary>
    public Material? Material { get; set => SetAppearance(ref field, value); }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>None is plain white.</summary>
    public virtual Texture? MainTexture => null;

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>What the last rebuild made, mesh effects included.</summary>
    public MeshBuilder Mesh { get; } = new();

    /// <summary>How often the mesh has been built.</summary>
    public int RebuildCount { get; private set; }

    /// <summary>Changes whenever the canvas must copy this graphic into its batch again.</summary>
    internal int Revision { get; private set; }

    internal CanvasElement Element => field ??= new CanvasElement(this);

    internal virtual Material? DefaultMaterial => null;

    protected bool IsMeshDirty { get; private set; } = true;

    private protected CanvasSystem Canvases { get; } = Runtime.Current.Get<CanvasSystem>();

    public virtual void SetVerticesDirty() => IsMeshDirty = true;

    public void SetMaterialDirty() => Revision++;

    /// <summary>Tells the layout system that the preferred size may have changed.</summary>
    public void SetLayoutDirty()
    {
        if (IsActiveAndEnabled)
            Canvases.NotifyPreferredSizeChanged(RectTransform);
    }

    public void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>Fills the empty builder. The default is one quad over the rectangle.</summary>
    protected virtual void OnPopulateMesh(MeshBuilder toFill) =>
        toFill.AddQuad(RectTransform.Rect, Color, new Rect(0, 0, 1, 1));

    protected override void OnEnable()
    {
        Canvases.InvalidateHierarchy();
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        Canvases.InvalidateHierarchy();
        Canvases.NotifyPreferredSizeChanged(RectTransform);
    }

    protected override void OnValidate() => SetAllDirty();

    /// <summary>
    /// For causes outside the graphic: what <see cref="SetVerticesDirty"/> derives from its fields still holds.
    /// </summary>
    internal void InvalidateMesh() => IsMeshDirty = true;

    internal virtual bool IsOutdated(float canvasScale) => IsMeshDirty || RectTransform.Rect != _builtFor;

    internal void Rebuild()
    {
        (IsMeshDirty, _builtFor) = (false, RectTransform.Rect);
        Revision++;
        RebuildCount++;
        Mesh.Clear();
        OnPopulateMesh(Mesh);
        foreach (var component in SceneObject.Components)
        {
            if (component is MeshEffect { IsActiveAndEnabled: true } effect)
                effect.ModifyMesh(Mesh);
        }
    }

    /// <summary>Sets a field that the mesh depends on.</summary>
    protected void SetShape<T>(ref T field, T value)
    {
        if (Change(ref field, value))
            SetVerticesDirty();
    }

    /// <summary>Sets a field that the preferred size depends on too.</summary>
    protected void SetContent<T>(ref T field, T value)
    {
        if (Change(ref field, value))
            SetAllDirty();
    }

    private void SetAppearance<T>(ref T field, T value)
    {
        if (Change(ref field, value))
            SetMaterialDirty();
    }

    private static bool Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return false;
        field = value;
        return true;
    }
}
