using Brisa;

namespace GameApp;

/// <summary>Kept for scripts that still name it. Scenes are loaded through the scene manager.</summary>
public sealed class GameResource : Singleton<GameResource>
{
    public void LoadSceneAsync() { }
}
