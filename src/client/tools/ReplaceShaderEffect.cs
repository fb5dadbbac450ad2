using Engine;

namespace es;

/// <summary>
/// While enabled, has every camera draw overdraw, mip levels or depth in place of its picture. The settings take
/// effect with <see cref="Behaviour.Validate"/>, which also chooses the shader.
/// </summary>
public sealed class ReplaceShaderEffect : Behaviour
{
    private const string MipColorsName = "_SceneViewMipcolorsTexture";

    // Blue is a texture too small for its place on screen, red one far too large; the third level is the right size.
    private static readonly Color[] MipColors =
    [
        new(0, 0, 1, 1), new(0, 0.5f, 1, 1), new(0, 0, 0, 0.3f),
        new(0, 1, 0, 0.6f), new(1, 1, 0, 0.7f), new(1, 0, 0, 0.8f),
    ];

    public ShaderType type;
    public Shader? replacementShader;

    /// <summary>Whether opaque surfaces count as overdraw.</summary>
    public bool isShowOpaque;

    /// <summary>How much darker the depth view gets with each unit of distance.</summary>
    public float depthScale;

    private readonly Dictionary<Camera, CameraConfig> _originalConfig = [];
    private Texture? _mipColorsTexture;

    public enum ShaderType
    {
        ShowOverDraw = 0,
        ShowMipmaps = 1,
        ShowDepth = 2,
    }

    protected override void OnValidate()
    {
        switch (type)
        {
            case ShaderType.ShowMipmaps:
                replacementShader = Shader.Find("Hidden/Show Mipmaps");
                Shader.Globals.SetTexture(MipColorsName, _mipColorsTexture ??= BuildMipColors());
                break;
            case ShaderType.ShowDepth:
                replacementShader = Shader.Find("Hidden/Show Depth");
                Shader.Globals.SetFloat("_ShowDepthScale", depthScale);
                break;
            default:
                replacementShader = Shader.Find("Hidden/Overdraw");
                Shader.Globals.SetInt("_isShowOpaque", isShowOpaque ? 1 : 0);
                break;
        }
    }

    protected override void OnEnable()
    {
        if (replacementShader != null)
            Camera.BeforeRender += TakeOver;
    }

    protected override void OnDisable()
    {
        Camera.BeforeRender -= TakeOver;
        foreach (var (camera, config) in _originalConfig.Where(entry => entry.Key.IsAlive()))
        {
            (camera.BackgroundColor, camera.ClearMode) = config;
            camera.ResetReplacementShader();
        }

        _originalConfig.Clear();
    }

    protected override void OnDestroy() => _mipColorsTexture?.DestroyNow();

    private static Texture BuildMipColors()
    {
        var texture = new Texture(32, 32, mipLevels: true) { Filter = TextureFilter.Trilinear };
        for (var level = 0; level < Math.Min(MipColors.Length, texture.MipCount); level++)
            texture.Fill(MipColors[level], level);
        texture.Apply(updateMipLevels: false);
        return texture;
    }

    private void TakeOver(Camera camera)
    {
        _originalConfig.TryAdd(camera, new CameraConfig(camera.BackgroundColor, camera.ClearMode));
        if (camera.ClearMode == ClearMode.SkyBox)
            (camera.BackgroundColor, camera.ClearMode) = (Color.Black, ClearMode.SolidColor);
        camera.SetReplacementShader(replacementShader, "RenderType");
    }

    private readonly record struct CameraConfig(Color backgroundColor, ClearMode clearFlags);
}
