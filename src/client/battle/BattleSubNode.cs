using Engine;

namespace GameApp;

/// <summary>A cell of the battle field. A colour index that it has no marker for is ignored.</summary>
public sealed class BattleSubNode : Component
{
    /// <summary>The markers, by colour index.</summary>
    public SceneObject[] allGrid = [];

    public void SetColor(int iColorIndex) => allGrid.ElementAtOrDefault(iColorIndex)?.SetActive(true);

    public void ClearColor(int iColorIndex) => allGrid.ElementAtOrDefault(iColorIndex)?.SetActive(false);

    public void ClearAllColor() => Array.ForEach(allGrid, marker => marker.SetActive(false));
}
