using Engine;

namespace GameApp;

/// <summary>What the scripts need of the platform and the engine does not give them.</summary>
public static partial class CommonFunction
{
    private static readonly PropertyBlock materialPropertyBlock = new();

    /// <summary>What <see cref="ChangeShapsAlpha"/> paints with; it sets the alpha.</summary>
    public static Color color { get; set; } = Color.White;

    /// <summary>Fades every active renderer under the object, without copying any material.</summary>
    public static void ChangeShapsAlpha(SceneObject? target, float alpha)
    {
        if (!target.IsAlive())
            return;

        color = color with { A = alpha };
        foreach (var renderer in target.GetComponentsInChildren<Renderer>())
        {
            renderer.GetPropertyBlock(materialPropertyBlock);
            materialPropertyBlock.SetColor("_Color", color);
            renderer.SetPropertyBlock(materialPropertyBlock);
        }
    }

    /// <summary>The first direct child with that bound value. A child that has none counts as having 0.</summary>
    public static SceneObject? StoreUI_GetNodeByID(Transform parent, string key, uint value) => parent.Children
        .Select(child => child.SceneObject)
        .FirstOrDefault(child => (child.GetComponent<LuaDataBind>()?.GetUInt(key) ?? 0) == value);

    public static void NubiraSDKRequestDynamicPermissions() =>
        Android.CurrentActivity.Call<int>("NubiraSDKRequestDynamicPermissions");

    /// <summary>Asks for the microphone. The player's answer comes later, as a text message to the Lua host.</summary>
    public static int SonvelRequestDynamicPermissions() => Android.Find(Android.PlayerClass) == null
        ? 0
        : Android.CurrentActivity?.Call<int>("SonvelRequestDynamicPermissions") ?? 0;

    /// <summary>The activity's device id, or "" when it cannot be had.</summary>
    public static string GetAndroidIMEI()
    {
        try
        {
            return Android.CurrentActivity?.Call<string?>("GetDeviceID") ?? "";
        }
        catch (AndroidException)
        {
            return "";
        }
    }

    public static bool IsLowLevelIOS() => false;

    public static int GetIosSafeLeftWidth() => 0;

    public static string GetIOSIDFA() => "";
}
