using Engine;

namespace GameApp;

/// <summary>Scrolls the main texture of its renderer's material.</summary>
public sealed class UVAnimation : Behaviour
{
    private Renderer? _renderer;
    private Material? _mat;

    /// <summary>Follows the game's time, and so stops when the game is paused.</summary>
    public bool pauseTimer { get; set; }

    /// <summary>Content sets it, but the tiling that is drawn is the material's own.</summary>
    public Vector2 uvDefaultTiling { get; set; } = Vector2.One;

    public Vector2 uvDefaultOffset { get; set; }
    public Vector2 uvOffsetSpeed { get; set; }
    public Color matDefaultColor { get; set; } = Color.White;

    protected override void OnCreate()
    {
        _renderer = GetComponent<Renderer>();
        if (_renderer is null)
            Enabled = false;
        else if (_renderer.SharedMaterial != null)
            _renderer.Material.SetColor("_TintColor", matDefaultColor);
    }

    protected override void OnFirstFrame()
    {
        _mat = _renderer?.Material;
        _mat?.MainTextureOffset = uvDefaultOffset;
    }

    protected override void OnFrame()
    {
        if (_mat is null || uvOffsetSpeed == Vector2.Zero)
            return;

        var offset = _mat.MainTextureOffset + uvOffsetSpeed * (pauseTimer ? Time.DeltaTime : Time.UnscaledDeltaTime);
        _mat.MainTextureOffset = new Vector2(Wrap(offset.X), Wrap(offset.Y));
    }

    protected override void OnDestroy() => _mat?.DestroyNow();

    private static float Wrap(float offset) => offset > 1 ? offset - 1 : offset < -1 ? offset + 1 : offset;
}
