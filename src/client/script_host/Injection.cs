using Engine;

namespace GameApp;

/// <summary>A scene object that the main script finds under a name.</summary>
public sealed class Injection
{
    public string name = "";
    public SceneObject? value;
}
