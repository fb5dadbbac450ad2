namespace Engine.UI;

/// <summary>Rewrites the mesh of the graphic on its scene object after every rebuild, in component order.</summary>
public abstract class MeshEffect : UIBehaviour
{
    protected Graphic? Graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(MeshBuilder mesh);

    protected override void OnEnable() => SetVerticesDirty();

    protected override void OnDisable() => SetVerticesDirty();

    protected override void OnValidate() => SetVerticesDirty();

    protected void SetVerticesDirty() => Graphic?.InvalidateMesh();

    /// <summary>Sets a field that the effect depends on.</summary>
    protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        SetVerticesDirty();
    }
}
