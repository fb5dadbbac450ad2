/*
 * Finds the recorded path that a shot replays. SplitData groups the library once by result key;
 * ChoosePath then looks up the gun's position with the wanted slot and lucky-peg set, and tries
 * other positions only if that key has no paths. Until SplitData has run on a library with paths,
 * every lookup fails and ChoosePath returns null.
 */
using Engine;

namespace GameApp;

public sealed partial class PinballPlayer
{
    private void SplitData()
    {
        if (pathDataSet?.data is [_, ..] paths)
            splitPathData ??= paths.GroupBy(path => path.lFalg).ToDictionary(same => same.Key, Enumerable.ToList);
    }

    /// <summary>Any path with that result from the gun's place, or else from the nearest place that has one.</summary>
    private PinballPathData? ChoosePath(int end, int luckyNodes)
    {
        if (!HasPath(iCurGunPosX, end, luckyNodes, out var key))
        {
            Debug.Log("没有读取到路径数据, 开始偏移查找");
            if (!FindAvailableKeyScaleOut(iCurGunPosX, end, luckyNodes, out key))
            {
                Debug.Log("没有在允许范围内找到路径结果");
                return null;
            }

            Debug.Log($"在{iCurGunPosX}的附近找到了路径结果");
        }

        // HasPath has just succeeded for this key, so the dictionary exists and the list holds at
        // least one path.
        var paths = splitPathData![key];
        var seed = (int)Application.Clock.GetLocalNow().Ticks;
        return paths is [var only] ? only : paths[new Random(seed).Next(paths.Count)];
    }

    private bool FindAvailableKeyScaleOut(int iStartX, int iEnd, int iLuckyNodeFlag, out long lFindKey)
    {
        foreach (var x in PositionsAround(iStartX))
        {
            if (HasPath(x, iEnd, iLuckyNodeFlag, out lFindKey))
                return true;
        }

        lFindKey = 0;
        return false;
    }

    /// <summary>
    /// Steps outwards in turn, below first, clamped to the range and without x itself: from 5 in 2
    /// to 8 with a GunStep of 2 it gives 3, 7, 2, 8. GunStep must be above zero, or the loop would
    /// not end.
    /// </summary>
    private IEnumerable<int> PositionsAround(int x)
    {
        var (below, above) = (x, x);
        while (below > iStartPosX || above < iEndPosX)
        {
            if (below > iStartPosX)
                yield return below = Math.Max(below - GunStep, iStartPosX);
            if (above < iEndPosX)
                yield return above = Math.Min(above + GunStep, iEndPosX);
        }
    }

    private bool HasPath(int x, int end, int luckyNodes, out long key)
    {
        key = PinballPathData.EncodeFlag(x, end, luckyNodes);
        return splitPathData?.GetValueOrDefault(key) is [_, ..];
    }
}
