namespace Engine;

/// <summary>Copies of the last frame. With no graphics device at all they are black.</summary>
public static class ScreenCapture
{
    public static Texture CaptureTexture()
    {
        var frame = DrawingSystem.Current.DemandFrame();
        var capture = new Texture(frame?.Width ?? Screen.Width, frame?.Height ?? Screen.Height) { Name = "Screen" };
        var pixels = capture.Level(0);
        frame?.Level(0).CopyTo(pixels, 0);

        // The screen is opaque, whatever blending left in its alpha channel.
        foreach (ref var pixel in pixels.AsSpan())
            pixel = new Color32(pixel.R, pixel.G, pixel.B, byte.MaxValue);
        return capture;
    }

    /// <summary>Writes a PNG file. A relative path lies in the persistent data folder.</summary>
    public static void CaptureToFile(string path) =>
        File.WriteAllBytes(Path.Combine(Application.DataFolder, path), CaptureTexture().EncodeToPng());
}
