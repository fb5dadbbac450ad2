using Engine;

namespace Nubira.Zarvik;

/// <summary>One layer of a composed image, or the image to be made. Pixels count from the bottom-left corner.</summary>
public sealed class ImageInfo
{
    public ImageInfo() { }

    public ImageInfo(string? path, int x, int y, int width, int height) : this(path, x, y, width, height, default) { }

    public ImageInfo(string? path, int x, int y, int width, int height, Color color) =>
        (this.path, posX, posY, this.width, this.height, this.color) = (path, x, y, width, height, color);

    /// <summary>A layer's path in the built-in resource store, or the made image's file name without ".png".</summary>
    public string? path { get; set; }

    public int posX { get; set; }

    public int posY { get; set; }

    /// <summary>For a layer, 0 means the picture's own width.</summary>
    public int width { get; set; }

    /// <summary>For a layer, 0 means the picture's own height.</summary>
    public int height { get; set; }

    /// <summary>What the made image is filled with before its layers.</summary>
    public Color color { get; set; }
}
