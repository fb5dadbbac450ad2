using Engine;

namespace GameApp;

/// <summary>One point of a recorded path.</summary>
public sealed class PinballPointData
{
    internal const int Length = 4;

    /// <summary>Positions and angles are stored in tenths.</summary>
    internal const float Precision = 10;

    /// <summary>The x, y and z-rotation in tenths, rounded down, and the flag of <see cref="EncodeFlag"/>.</summary>
    public int[] points;

    public PinballPointData(Vector2 point, float fRotationZ, int iEndIndex, int iLuckyNodeIndex) =>
        points = [Tenths(point.X), Tenths(point.Y), Tenths(fRotationZ), EncodeFlag(iEndIndex, iLuckyNodeIndex)];

    internal PinballPointData(int[] values) => points = values;

    /// <summary>The slot that the ball enters and the lucky peg that it hits at a point, each 0 for none.</summary>
    public static int EncodeFlag(int iEndIndex, int iLuckyNodeIndex) => iEndIndex * 10 + iLuckyNodeIndex;

    public static void DecodeFlag(int iFlag, out int iEndIndex, out int iLuckyNodeIndex)
    {
        iEndIndex = (int)MathF.Floor(iFlag / 10f);
        iLuckyNodeIndex = iFlag - iEndIndex * 10;
    }

    private static int Tenths(float value) => (int)MathF.Floor(value * Precision);
}
