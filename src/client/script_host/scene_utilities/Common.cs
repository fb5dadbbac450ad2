using Engine;

namespace GameApp;

/// <summary>Looks scene objects up by name.</summary>
public static class Common
{
    /// <summary>An animation and its length in seconds.</summary>
    public record struct AnimationTimeData(string name, float time);

    /// <summary>The root objects of the active scene.</summary>
    public static List<SceneObject> GetSceneAllObject() => [.. SceneManager.ActiveScene.Roots];

    /// <summary>Searches the root objects of the active scene only.</summary>
    public static SceneObject? FindGameObject(string name) => GetSceneAllObject().Find(root => root.Name == name);

    /// <summary>The object at a name or "/" path under this one or, failing that, under any object below it.</summary>
    public static SceneObject? FindChild(SceneObject? parent, string name) => !parent.IsAlive()
        ? null
        : parent.Transform.Find(name)?.SceneObject
            ?? parent.Transform.Children.Select(child => FindChild(child.SceneObject, name))
                .FirstOrDefault(found => found != null);

    public static Component? FindChildComponent(SceneObject? parent, string name, string typeName) =>
        FindChild(parent, name)?.GetComponent(typeName);

    public static Component? FindChildComponent(SceneObject? parent, string name, Type type) =>
        FindChild(parent, name)?.GetComponent(type);

    public static EngineObject? ResourceLoad(string path, Type? type = null) => ResourceStore.Load(path, type);

    public static T? ResourceLoad<T>(string path) where T : EngineObject => ResourceStore.Load<T>(path);
}

public static class CommonExtension
{
    /// <summary>Returns the value, after logging <paramref name="nullTips"/> as an error when there is none.</summary>
    public static object? CheckNull(this object? value, string nullTips)
    {
        if (value is null or EngineObject { IsDestroyed: true })
            Q5Debug.LogErrorFormat("{0}", nullTips);
        return value;
    }
}
