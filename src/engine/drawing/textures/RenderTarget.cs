namespace Engine;

/// <summary>A texture that cameras and copies draw into. Reading its pixels fetches what was drawn.</summary>
public sealed class RenderTarget(int width, int height, bool hasDepth = true) : Texture(width, height)
{
    private bool _isUnread;

    /// <summary>Whether it has the depth buffer that opaque meshes need.</summary>
    public bool HasDepth { get; } = hasDepth;

    /// <summary>Whether every frame draws it afresh, so that nothing in it carries over to the next.</summary>
    internal bool IsScratch { get; init; }

    internal IDeviceTarget? Drawn { get; private set; }

    internal IDeviceTarget BeginDrawing(IGraphicsDevice device)
    {
        var target = (IDeviceTarget)OnDevice(device);
        if (target != Drawn && HasDepth)
        {
            // A new depth buffer holds anything, and a camera that clears nothing would test against it.
            device.SetTarget(target, new PixelRect(0, 0, Width, Height));
            device.Clear(null);
        }

        _isUnread = true;
        return Drawn = target;
    }

    internal override Color32[] Level(int level)
    {
        var pixels = base.Level(level);
        if (_isUnread)
            Drawn?.Read(pixels);
        _isUnread = false;
        return pixels;
    }

    private protected override IDeviceTexture CreateOn(IGraphicsDevice device) =>
        device.CreateTarget(Width, Height, HasDepth);

    private protected override void TearDown()
    {
        Drawn = null;
        base.TearDown();
    }
}
