namespace Engine;

/// <summary>A texture that cameras and copies draw into. Reading its pixels fetches what was drawn.</summary>
public sealed class RenderTarget(int width, int height, bool hasDepth = true) : Texture(width, height)
{
    private IDeviceTarget? _unread;

    /// <summary>Whether it has the depth and stencil buffer that opaque meshes and masks need.</summary>
    public bool HasDepth { get; } = hasDepth;

    internal IDeviceTarget BeginDrawing(IGraphicsDevice device) => _unread = (IDeviceTarget)OnDevice(device);

    internal override Color32[] Level(int level)
    {
        var pixels = base.Level(level);
        _unread?.Read(pixels);
        _unread = null;
        return pixels;
    }

    private protected override IDeviceTexture CreateOn(IGraphicsDevice device) =>
        device.CreateTarget(Width, Height, HasDepth);

    private protected override void TearDown()
    {
        _unread = null;
        base.TearDown();
    }
}
