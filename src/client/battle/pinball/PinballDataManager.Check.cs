/*
 * Finds the gaps in a path library. DataCheck decodes the key of each path and groups the results
 * by start position, CheckPosition goes through the slots, and CheckRoute goes through the lucky
 * peg sets. Combinations that have paths are logged, while missing ones are added to listError,
 * whose lines become the report.
 */
using Engine;

namespace GameApp;

public sealed partial class PinballDataManager
{
    private const string ReportFile = "ErrorOutput.txt";

    /// <summary>
    /// Peg n is the bit 1 &lt;&lt; n, as LuckyNodesOf sets it, so pegs 1 and 3 give 2 + 8 = 10.
    /// </summary>
    private static readonly (int Set, string Description)[] LuckyNodeSets =
    [
        (0, "没有碰撞幸运柱"),
        (2, "碰撞到幸运柱1"),
        (4, "碰撞到幸运柱2"),
        (8, "碰撞到幸运柱3"),
        (6, "同时碰撞到幸运柱1, 2"),
        (10, "同时碰撞到幸运柱1, 3"),
        (12, "同时碰撞到幸运柱2, 3"),
        (14, "同时碰撞到幸运柱1, 2, 3"),
    ];

    /// <summary>The next position to check. It stops at <paramref name="iMaxX"/> rather than step over it.</summary>
    public int DataCheckXOffset(int iCurX, int iOffset, int iMaxX) =>
        iCurX < iMaxX && iMaxX < iCurX + iOffset ? iMaxX : iCurX + iOffset;

    /// <summary>Lists the results that have no path in "ErrorOutput.txt", in the working directory.</summary>
    public void DataCheck(PinballPathDataSet? datas, int iMaxEnd, int iMinPosX, int iMaxPosX, int iXOffset)
    {
        if (datas?.data == null)
            return;
        // With a step of 0 the position would not advance and the loop below would not end.
        if (iXOffset < 1)
        {
            Debug.LogError($"The path library cannot be checked in steps of {iXOffset}. Give a step of 1 or more.");
            return;
        }

        Debug.Log("开始数据检查");
        var byPosition = datas.data.Select(path => PinballResultKey.Decode(path.lFalg)).ToLookup(result => result.PosX);
        // From 0 to 10 in steps of 4 this checks 0, 4, 8 and 10, and the next value, 14, ends the
        // loop. A position without paths gives an empty group.
        for (var x = iMinPosX; x <= iMaxPosX; x = DataCheckXOffset(x, iXOffset, iMaxPosX))
            CheckPosition($"出射位置{x}", byPosition[x].ToLookup(result => result.End), iMaxEnd);
        Debug.Log("数据检查完毕");

        var report = string.Concat(listError.Select(line => line + "\n"));
        if (TryWrite(ReportFile, report, $"{ReportFile} cannot be written"))
            Debug.Log("错误已经输出到文件");
    }

    private void CheckPosition(string position, ILookup<int, PinballResultKey> byEnd, int maxEnd)
    {
        if (byEnd.Count == 0)
        {
            listError.Add($"{position}完全没有路径数据!");
            return;
        }

        for (var end = 1; end <= maxEnd; end++)
            CheckRoute($"{position}到终点槽{end}", [.. byEnd[end]]);
    }

    private void CheckRoute(string route, PinballResultKey[] results)
    {
        if (results.Length == 0)
        {
            listError.Add($"{route}之间不存在路径!");
            return;
        }

        foreach (var (set, description) in LuckyNodeSets)
        {
            // The set must match exactly: a path that hit pegs 1 and 2 counts under 6, not under 2
            // or 4.
            if (results.Count(result => result.LuckyNodes == set) is > 0 and var count)
                Debug.Log($"{route}{description} 路径数: {count}");
            else
                listError.Add($"{route}之间, 并且{description}的情况下不存在路径!");
        }
    }
}
