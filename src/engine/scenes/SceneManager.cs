namespace Engine;

/// <summary>Opens the scenes in the game folder's "scenes", by name.</summary>
public static class SceneManager
{
    /// <summary>The scene that new objects join: the one that last replaced the others.</summary>
    public static Scene ActiveScene => Runtime.Current.Scenes.Active;

    public static bool Exists(string name) => SceneSystem.TryFindFile(name, out _);

    /// <summary>
    /// Loads a scene at the start of the next frame, in place of the open ones unless <paramref name="additive"/>.
    /// A scene that does not exist is logged and changes nothing.
    /// </summary>
    public static Operation Load(string name, bool additive = false) =>
        Runtime.Current.Scenes.Later(scenes => scenes.Load(name, additive));

    /// <summary>Closes a scene that was added to the active one, at the start of the next frame.</summary>
    public static Operation Unload(string name) => Runtime.Current.Scenes.Later(scenes => scenes.Unload(name));

    /// <summary>For the host, between frames: loads a scene in place of the open ones at once.</summary>
    public static void LoadNow(string name) => Runtime.Current.Scenes.Load(name, additive: false);
}
