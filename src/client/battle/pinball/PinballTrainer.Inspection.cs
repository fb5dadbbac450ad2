/*
 * Replays one stored path picked by hand, to look at what the sweep recorded. PathSimulate checks
 * the fields, the ball and the library in turn and logs the first thing that is missing. FindPath
 * turns the texts into a result key and picks a path, which the simulator ball then follows.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace GameApp;

public sealed partial class PinballTrainer
{
    public InputField? inputPos;
    public InputField? inputEnd;

    /// <summary>Which of the result's paths, from 0.</summary>
    public InputField? inputIndex;

    /// <summary>The lucky pegs' numbers, separated by commas.</summary>
    public InputField? inputLuckyNode;

    public PinballSimulator? simulator;

    /// <summary>Replays the stored path that the input fields describe.</summary>
    public void PathSimulate()
    {
        if (!inputPos.IsAlive() || !inputEnd.IsAlive() || !inputIndex.IsAlive() || !inputLuckyNode.IsAlive())
            Debug.Log("没有绑定输入组件");
        else if (!simulator.IsAlive())
            Debug.Log("没有模拟小球");
        else if (pathDataSet?.data is not [_, ..] paths)
            Debug.Log("没有路径数据");
        else if (FindPath(paths, inputPos.Text, inputEnd.Text, inputLuckyNode.Text, inputIndex.Text) is not { } path)
            Debug.Log("找不到指定的路径数据");
        else
            simulator.Go(path.PointsToReplay());
    }

    private static PinballPathData? FindPath(PinballPathData[] paths, string pos, string end, string pegs, string index)
    {
        if (Number(pos) is not { } x || Number(end) is not { } slot || Number(index) is not { } nth)
            return null;

        // Builds the peg set as a bit mask: "1,2" gives 2 | 4 = 6. Entries that are not numbers,
        // or are below 1, add nothing, so an empty field means no lucky pegs.
        var luckyNodes = pegs.Split(',').Select(Number).Aggregate(0, (set, k) => k > 0 ? set | (1 << k.Value) : set);
        var key = PinballPathData.EncodeFlag(x, slot, luckyNodes);
        // Counts only the paths with this key, in library order. An index that is negative or too
        // large gives null.
        return paths.Where(path => path.lFalg == key).ElementAtOrDefault(nth);
    }

    /// <summary>
    /// Null instead of 0 lets FindPath reject a blank field, as 0 would be a valid index.
    /// </summary>
    private static int? Number(string text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : null;
}
