namespace Engine;

/// <summary>The way into drawing for what is not a <see cref="Renderer"/>, and for the host.</summary>
public static class Graphics
{
    /// <summary>The draw calls of the last frame that was drawn.</summary>
    public static int DrawCalls => DrawingSystem.Current.DrawCalls;

    /// <summary>For the host to show: the last frame on the device. Null until one has been drawn.</summary>
    public static IDeviceTarget? Frame => DrawingSystem.Current.Frame?.Drawn;

    /// <summary>False when <see cref="Frame"/> is just as the frame before left it.</summary>
    public static bool FrameChanged => DrawingSystem.Current.FrameChanged;

    /// <summary>Draws every frame on this device from now on.</summary>
    public static void Connect(IGraphicsDevice device) => DrawingSystem.Current.Connect(device);

    /// <summary>Draws only when somebody asks for pixels, on a device that is opened at that moment.</summary>
    public static void ConnectOnDemand(Func<IGraphicsDevice> open) => DrawingSystem.Current.ConnectOnDemand(open);

    public static void Add(IDrawable drawable) => DrawingSystem.Current.Drawables.Add(drawable);

    public static void Remove(IDrawable drawable) => DrawingSystem.Current.Drawables.Remove(drawable);

    public static void AddOverlay(IOverlay overlay) => DrawingSystem.Current.Overlays.Add(overlay);

    public static void RemoveOverlay(IOverlay overlay) => DrawingSystem.Current.Overlays.Remove(overlay);

    /// <summary>
    /// Stretches a texture over a target, as the main texture of <paramref name="material"/> if one is given.
    /// </summary>
    public static void Blit(Texture source, RenderTarget destination, Material? material = null) =>
        DrawingSystem.Current.DemandPainter()?.Blit(source, destination, material);
}
