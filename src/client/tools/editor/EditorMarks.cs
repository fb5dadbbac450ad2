using Engine;

namespace GameApp;

/// <summary>The name under which an inspector shows the field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RenameAttribute(string name) : Attribute
{
    public string name { get; } = name;
}

/// <summary>Scenes carry it for an editor's sake; in the client it does nothing.</summary>
public sealed class SyncSceneView : Component;

/// <inheritdoc cref="SyncSceneView"/>
public sealed class CheckRaycast : Component;
