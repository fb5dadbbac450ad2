using Engine;

namespace GameApp;

/// <summary>The root of a path library. Its fields and those of its paths are the members of the JSON file.</summary>
public sealed class PinballPathDataSet
{
    public PinballPathData[]? data;
}

/// <summary>One recorded path.</summary>
public sealed class PinballPathData()
{
    /// <summary>The <see cref="PinballResultKey"/>.</summary>
    public long lFalg;

    /// <summary>The numbers to a point.</summary>
    public int iOffset;

    /// <summary>The points, end to end.</summary>
    public int[]? aiPath;

    public PinballPathData(int iPosX, int iEnd, int iLuckyNodeFlag, PinballPointData[]? points) : this()
    {
        lFalg = EncodeFlag(iPosX, iEnd, iLuckyNodeFlag);
        aiPath = EncodePath(points, out iOffset);
    }

    public static long EncodeFlag(int iPosX, int iEnd, int iLuckyNodeFlag) =>
        new PinballResultKey(iPosX, iEnd, iLuckyNodeFlag).Value;

    public static void DecodeFlag(long lFlag, out int iPosX, out int iEnd, out int iLuckyNodeFlag) =>
        (iPosX, iEnd, iLuckyNodeFlag) = PinballResultKey.Decode(lFlag);

    public static int[]? EncodePath(PinballPointData[]? points, out int offset)
    {
        offset = points is [var first, ..] ? first.points.Length : 0;
        return points is [_, ..] ? [.. points.SelectMany(point => point.points)] : null;
    }

    public static void DecodePath(int[]? aiPath, int offset, out PinballPointData[]? points) =>
        points = aiPath == null || offset < 1
            ? null
            : [.. aiPath.Chunk(offset).Take(aiPath.Length / offset).Select(values => new PinballPointData(values))];

    /// <summary>Logs and gives none for an empty path, and for one cut short, which would reach no slot.</summary>
    internal PinballPointData[]? PointsToReplay()
    {
        DecodePath(aiPath, iOffset, out var points);
        if (points is [_, ..] && iOffset >= PinballPointData.Length && aiPath!.Length % iOffset == 0)
            return points;

        Debug.Log("该路径没有点数据");
        return null;
    }
}
