/*
 * Gives scripts child lookup, removal of children, a pointer hit test and reading of keyed values,
 * as extension methods on scene objects and transforms. Lookups go on to Common, and keyed values
 * come from the LuaDataBind component on the object. The two private helpers carry the shared
 * rules: Live screens targets for the whole partial class, and ChildrenLastFirst fixes which
 * children a removal covers before it starts.
 */
using Engine;
using Engine.Physics;

namespace GameApp;

/// <summary>What scripts call on the engine's objects with the colon syntax.</summary>
public static partial class ExtensionFunction
{
    /// <inheritdoc cref="Common.FindChild"/>
    public static SceneObject? FindChild(this SceneObject? parent, string name) => Common.FindChild(parent, name);

    public static Component? FindChildComponent(this SceneObject? parent, string name, string typeName) =>
        Common.FindChildComponent(parent, name, typeName);

    public static Component? FindChildComponent(this SceneObject? parent, string name, Type type) =>
        Common.FindChildComponent(parent, name, type);

    /// <summary>The children go at the end of the frame.</summary>
    public static void RemoveAllChildren(this SceneObject parent) =>
        ChildrenLastFirst(parent).ForEach(child => child.Destroy());

    /// <param name="allowDestroyingAssets">Whether the parent may be a template, which all its users share.</param>
    public static void RemoveAllChildrenImmediate(this SceneObject parent, bool allowDestroyingAssets)
    {
        // A parent that belongs to no scene is taken for a template. Without permission the call
        // only logs the error, and all children stay.
        if (parent.Scene == null && !allowDestroyingAssets)
            Debug.LogError($"\"{parent.Name}\" is a template. Pass true if its children are really to be destroyed.");
        else
            ChildrenLastFirst(parent).ForEach(child => child.DestroyNow());
    }

    public static bool IsCurSceneName(string name) => SceneManager.ActiveScene.Name == name;

    /// <summary>Tells the <see cref="CollisionItem"/> under the pointer, however far away, that it is hit.</summary>
    public static void Raycast(this SceneObject? sceneObject, Camera camera, float distance)
    {
        // Windows uses the mouse, other platforms the first touch.
        var point = Application.IsWindows ? Input.MousePosition
            : Input.TouchCount > 0 ? Input.GetTouch(0).Position
            : Vector2.Zero;
        // The pattern fails on a null result, so a cast that hits nothing ends here. A collider
        // without a CollisionItem is passed over silently.
        if (Raycaster.Cast(camera.ScreenPointToRay(point)) is { Collider: var collider })
            collider.GetComponent<CollisionItem>()?.OnRayTriggerEnter(collider);
    }

    /// <summary>
    /// An object without a LuaDataBind reads as 0, just like a missing key, so the caller cannot
    /// tell the two apart from a stored 0.
    /// </summary>
    public static uint GetUIntDataInGameObject(this SceneObject owner, string key) =>
        owner.GetComponent<LuaDataBind>()?.GetUInt(key) ?? 0;

    public static uint GetUIntDataInGameObject(this Transform owner, string key) =>
        owner.SceneObject.GetUIntDataInGameObject(key);

    /// <summary>
    /// Gives an empty string both for a missing component and for a missing key.
    /// </summary>
    public static string GetStringDataInGameObject(this SceneObject owner, string key) =>
        owner.GetComponent<LuaDataBind>()?.GetString(key) ?? "";

    public static string GetStringDataInGameObject(this Transform owner, string key) =>
        owner.SceneObject.GetStringDataInGameObject(key);

    public static float GetFloatDataInGameObject(this SceneObject owner, string key) =>
        owner.GetComponent<LuaDataBind>()?.GetFloat(key) ?? 0;

    public static float GetFloatDataInGameObject(this Transform owner, string key) =>
        owner.SceneObject.GetFloatDataInGameObject(key);

    /// <summary>For trying out the crash reports.</summary>
    public static void HandMakeCrash() => _ = default(SceneObject)!.Name;

    /// <summary>
    /// Turns a target that is no longer alive into a real null. The ?. operator tests only the
    /// reference, so callers need this step before they can chain on an engine object.
    /// </summary>
    private static T? Live<T>(T? target) where T : EngineObject => target.IsAlive() ? target : null;

    /// <summary>
    /// Copies the children into a list of its own, so that destroying them cannot disturb the
    /// enumeration. Going from the last to the first leaves the places of those still waiting
    /// unchanged.
    /// </summary>
    private static List<SceneObject> ChildrenLastFirst(SceneObject parent) =>
        [.. parent.Transform.Children.Select(child => child.SceneObject).Reverse()];
}
