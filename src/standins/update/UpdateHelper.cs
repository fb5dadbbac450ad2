using Engine;

namespace Kazmirel.StandIns.Update;

/// <summary>Stands in for the update SDK's Android class. The installed package is the packaged folder.</summary>
public sealed class UpdateHelper
{
    private const int Installed = 0;
    private const int NotFound = -1;

    public string GetApkAbsPath(object activity) => Application.PackagedFolder;

    public string GetObbAbsPath(object activity) => Path.Combine(Application.DataFolder, "obb");

    public string GetVersionCode(object activity) => Application.Settings.Text("application.versionCode", "1");

    public string GetBundleId(object activity) => Application.Identifier;

    public string GetSDCardPath() => Application.DataFolder;

    /// <summary>A desktop installs no Android package, so this only logs the path.</summary>
    public int InstallApk(string? path, object activity)
    {
        if (!File.Exists(path))
            return NotFound;

        Debug.Log($"Update stand-in: a phone would now install {path}");
        return Installed;
    }
}
