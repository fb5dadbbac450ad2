namespace Nubira.Zarvik;

/// <summary>The entry to the account SDK. The scripts call <see cref="Init"/> before any other operation.</summary>
public static class Zarvik
{
    public const string LibName = "ZarvikHostAdapter";

    /// <summary>Whether <see cref="Init"/> leaves the whole log on, or only its errors.</summary>
    public static bool isDebug { get; set; } = true;

    /// <summary>Starts the bridge. Only the first call does anything, even when that call fails.</summary>
    public static void Init()
    {
        if (HubState.Current.initialized)
            return;

        HubState.Current.initialized = true;
        ZarvikLog.SetLevel(isDebug ? ZarvikLog.Level.Log : ZarvikLog.Level.Error);
        ZarvikMessageCenter.Instance.Init();
        ZarvikLog.Log("Zarvik initialed !");
    }
}
