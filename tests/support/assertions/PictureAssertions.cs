using Engine;

namespace Kazmirel.Testing;

internal static class PictureAssertions
{
    /// <summary>
    /// Checks the pixel at a position from the bottom-left corner against a colour such as "#ff8000".
    /// </summary>
    public static Texture Shows(this Texture picture, string color, int x, int y, int tolerance = 2)
    {
        (Color32 expected, Color32 actual) = (Color.Parse(color), picture.GetPixel(x, y));
        int[] errors = [expected.R - actual.R, expected.G - actual.G, expected.B - actual.B, expected.A - actual.A];
        Assert.True(errors.Max(Math.Abs) <= tolerance, $"The pixel at ({x}, {y}) is {actual}, not {expected}.");
        return picture;
    }
}
