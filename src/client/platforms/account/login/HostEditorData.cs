using Engine;

namespace Nubira.Zarvik;

/// <summary>Canned answers for work without the adapter, read from text files in the game folder.</summary>
public static class HostEditorData
{
    public const string AndroidConfigPath = "Plugins/Android/assets/ZarvikConfig.ini";
    public const string iOSConfigPath = "Plugins/iOS/NubiraSDK/ZarvikCore/ZarvikAppSetting.bundle/ZarvikConfig.ini";

    private const string LastLoginFile = "LoginData.txt";

    // A canned answer or the configuration is a few lines; a file far longer is not one of them.
    private const int MaxFileBytes = 1 << 20;

    /// <summary>The simulator's folder, ending in "/".</summary>
    public static string dataFilePath
    {
        get
        {
            var scripts = $"{Application.ContentFolder}/NubiraSDK/Scripts/ZarvikCore/Zarvik";
            if (!Directory.Exists(scripts))
                scripts = $"{Application.ContentFolder}/Zarvik/Scripts";
            return $"{scripts}/HostEditor/Data/";
        }
    }

    /// <summary>
    /// A channel's login, which becomes the last one; with no channel, the last login. "" when there is none.
    /// </summary>
    /// <exception cref="ArgumentException">The names would lead out of the simulator's folder.</exception>
    public static string GetLoginData(int methodId, string? channel, string? subChannel)
    {
        var text = GetData(SafePath.Combine(dataFilePath, channel + subChannel + LastLoginFile));
        if (text.Length == 0)
            return text;
        if (!string.IsNullOrEmpty(channel))
            WriteLoginData(text);

        var mockToken = Application.Settings.Text("account.mockToken");
        try
        {
            return new ZarvikLoginRet(text) { MethodNameId = methodId, Token = mockToken }.ToString();
        }
        catch (Exception failure)
        {
            ZarvikLog.Log($"Wrong ZarvikLoginRet data {text}");
            ZarvikLog.Log(failure.StackTrace);
            return text;
        }
    }

    public static string GetLogoutData() => GetData(dataFilePath + "LogoutData.txt");

    /// <summary>A file that is missing is created empty, ready to be filled in.</summary>
    public static string GetData(string filePath)
    {
        if (File.Exists(filePath))
            return ReadText(filePath) ?? "";

        ZarvikLog.Log($"File Not Exist, {filePath}");
        AtomicFile.Write(filePath, "");
        return "";
    }

    public static void WriteLoginData(string data)
    {
        try
        {
            AtomicFile.Write(dataFilePath + LastLoginFile, data);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            ZarvikLog.Log(failure.StackTrace);
        }
    }

    /// <summary>A value from the SDK's configuration file, or "". It ends at a second "=" on its line.</summary>
    public static string GetConfig(string key)
    {
        var path = $"{Application.ContentFolder}/{AndroidConfigPath}";
        if (!File.Exists(path))
        {
            Debug.LogError($"There is no ZarvikConfig.ini in Android SDK, path = {AndroidConfigPath}");
            return "";
        }

        return (ReadText(path) ?? "").Split('\n')
            .Select(line => line.Split('=', StringSplitOptions.TrimEntries))
            .FirstOrDefault(pieces => pieces.Length > 1 && pieces[0] == key)?[1] ?? "";
    }

    /// <summary>The text as a text editor saved it, or null, which is logged, when it is too long for one.</summary>
    private static string? ReadText(string path)
    {
        try
        {
            using var text = new StreamReader(new MemoryStream(DataFile.Read(path, MaxFileBytes) ?? []));
            return text.ReadToEnd();
        }
        catch (InvalidDataException damage)
        {
            Debug.LogError($"{path} is not read: {damage.Message}.");
            return null;
        }
    }
}
