using Engine;

namespace GameApp;

/// <summary>Shows coloured markers on the battle field. Its cells are named "1" to "40", column by column.</summary>
public sealed class BattleGridHelper : Behaviour
{
    private const int Columns = 8;
    private const int Rows = 5;

    public SceneObject? Grid_Node;

    private readonly Dictionary<int, BattleSubNode> dic = [];

    /// <summary>The cell's other markers stay as they are.</summary>
    public void SetGridColor(int gridX, int gridY, int iColorIndex) =>
        dic.GetValueOrDefault(gridX * Rows + gridY)?.SetColor(iColorIndex);

    public void ClearColor(int iColorIndex)
    {
        foreach (var cell in dic.Values)
            cell.ClearColor(iColorIndex);
    }

    public void ClearAllColor()
    {
        foreach (var cell in dic.Values)
            cell.ClearAllColor();
    }

    protected override void OnCreate()
    {
        for (var key = 0; key < Columns * Rows; key++)
        {
            if (Grid_Node.FindChild($"{key + 1}")?.GetComponent<BattleSubNode>() is { } cell)
                dic[key] = cell;
            else
                Debug.LogError($"{SceneObject.Path}: Grid_Node holds no BattleSubNode named \"{key + 1}\".");
        }
    }
}
