namespace Engine;

/// <summary>Something that cameras draw, from <see cref="Graphics.Add"/> until <see cref="Graphics.Remove"/>.</summary>
public interface IDrawable
{
    /// <summary>Says whether the camera shows it, and where it comes among the rest.</summary>
    bool TryPlace(Camera camera, out DrawOrder order);

    /// <summary>May be called several times in a frame, and never without a device: keep no other work here.</summary>
    void Draw(Painter painter);
}

/// <summary>
/// Opaque things are drawn first. Then lower layers and, within a layer, lower orders come first; among equals, the
/// one farthest from the camera.
/// </summary>
public readonly record struct DrawOrder(int SortingLayer, int SortingOrder, Vector3 Position, bool IsOpaque = false);

/// <summary>Something drawn over all cameras, in screen pixels from the bottom-left corner.</summary>
public interface IOverlay
{
    /// <summary>Lower orders are drawn first; equal ones in the order in which they were added.</summary>
    int SortingOrder { get; }

    void Draw(Painter painter);
}

/// <summary>A component beside a camera that reworks the camera's finished picture while it is enabled.</summary>
public interface IImageEffect
{
    /// <summary>Fills <paramref name="destination"/>, usually by <see cref="Graphics.Blit"/>.</summary>
    void OnRenderImage(RenderTarget source, RenderTarget destination);
}
