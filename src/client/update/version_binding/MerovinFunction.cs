using Engine;

namespace Nubira.Merovin;

/// <summary>What the update SDK asks of Android. Each answer is null when it cannot be had.</summary>
public static class MerovinFunction
{
    public const string ClassName = "com.corvanta.nubira.merovin.CuOstraMobile";

    public static string? GetCurrentVersionApkPath() => AskAboutActivity("GetApkAbsPath");

    public static string? GetCurrentVersionObbPath() => AskAboutActivity("GetObbAbsPath");

    public static string? GetCurrentVersionCode() => AskAboutActivity("getVersionCode");

    public static string? GetCurrentBundleId() => AskAboutActivity("getBundleId");

    public static string? GetCurrentSDCardPath() =>
        UnlessError(Call((helper, _) => helper.CallStatic<string?>("GetSDCardPath")));

    /// <summary>The address of the packed resources that ship with the client.</summary>
    /// <param name="bFirst_source_in_apk">They lie in the APK, and not in an OBB file.</param>
    /// <param name="bObb_type">The OBB file is the main one, and not the patch.</param>
    public static string? GetFirstExtractUbxPath(bool bFirst_source_in_apk, bool bObb_type) =>
        (bFirst_source_in_apk ? GetCurrentVersionApkPath() : GetObbFile(bObb_type ? "main" : "patch")) is { } package
            ? $"apk://{package}?assets/first_source.png"
            : null;

    internal static bool InstallApk(string path) =>
        Call((helper, activity) => helper.CallStatic<int>("installAPK", path, activity) == 0);

    private static string? GetObbFile(string kind) => (GetCurrentVersionCode(), GetCurrentBundleId()) is
        ({ } versionCode, { } bundleId) ? $"{GetCurrentVersionObbPath()}/{kind}.{versionCode}.{bundleId}.obb" : null;

    private static string? AskAboutActivity(string method) =>
        UnlessError(Call((helper, activity) => helper.CallStatic<string?>(method, activity)));

    private static string? UnlessError(string? answer) => answer == "error" ? null : answer;

    private static T? Call<T>(Func<AndroidClass, AndroidObject, T> call)
    {
        try
        {
            using var activity = Android.CurrentActivity;
            using var helper = new AndroidClass(ClassName);
            return activity == null ? default : call(helper, activity);
        }
        catch (AndroidException error)
        {
            Debug.LogWarning($"The update SDK cannot reach Android: {error.Message}");
            return default;
        }
    }
}
