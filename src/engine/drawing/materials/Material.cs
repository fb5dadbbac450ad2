namespace Engine;

/// <summary>
/// A shader with values for its properties. A property that is not set here reads as the shader's default.
/// </summary>
public sealed class Material : EngineObject
{
    internal const string MainTextureName = "_MainTex";

    private const string ColorName = "_Color";

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
        Name = shader.Name;
    }

    public Material(Material source) : this(source.Shader)
    {
        Name = source.Name;
        CopyPropertiesFrom(source);
    }

    /// <summary>
    /// Texture times vertex colour times "_Color", alpha blended. Shared by all that name no material.
    /// </summary>
    public static Material Default => DrawingSystem.Current.DefaultMaterial;

    public Shader Shader { get; set; }

    /// <summary>The property "_Color".</summary>
    public Color Color
    {
        get => GetColor(ColorName);
        set => SetColor(ColorName, value);
    }

    /// <summary>The property "_MainTex".</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = new(1, 1);

    internal PropertyBlock Values { get; } = new();

    /// <summary>Whether the shader declares the property.</summary>
    public bool HasProperty(string name) => Shader.Defaults.Has(name);

    public void CopyPropertiesFrom(Material source)
    {
        Values.CopyFrom(source.Values);
        (MainTextureOffset, MainTextureScale) = (source.MainTextureOffset, source.MainTextureScale);
    }

    public float GetFloat(string name) => HolderOf(name).GetFloat(name);

    public void SetFloat(string name, float value) => Values.SetFloat(name, value);

    public int GetInt(string name) => HolderOf(name).GetInt(name);

    public void SetInt(string name, int value) => Values.SetInt(name, value);

    public Vector4 GetVector(string name) => HolderOf(name).GetVector(name);

    public void SetVector(string name, Vector4 value) => Values.SetVector(name, value);

    public Color GetColor(string name) => HolderOf(name).GetColor(name);

    public void SetColor(string name, Color value) => Values.SetColor(name, value);

    public Texture? GetTexture(string name) => Values.GetTexture(name);

    public void SetTexture(string name, Texture? value) => Values.SetTexture(name, value);

    private PropertyBlock HolderOf(string name) => Values.Has(name) ? Values : Shader.Defaults;
}
