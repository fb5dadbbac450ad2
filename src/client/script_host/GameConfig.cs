using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Brisa;
using Engine;

namespace GameApp;

/// <summary>The scripts' small local store, with a few digests and facts about the device.</summary>
public sealed class GameConfig : Singleton<GameConfig>
{
    private readonly string encryptKey = Application.Settings.Text("configCipher.key", "");
    private readonly string saveRootPath = Application.DataFolder;
    private readonly Dictionary<string, string> extrasSystemInfo = [];

    // The scripts keep a few choices here. A file far longer is not one that they wrote.
    private const int MaxConfigBytes = 16 << 20;

    private string savePath => saveRootPath + "/GameAppConfig.txt";

    private string luaPath => saveRootPath + "/LuaProfiler.txt";

    /// <summary>Encrypts the text into a file. On failure or interruption the file keeps what it held.</summary>
    /// <exception cref="DirectoryNotFoundException">The file's folder does not exist: no write makes one.</exception>
    public bool SaveConfig(string? data, string? path = null)
    {
        if (data == null)
            return false;

        path ??= savePath;
        if (!Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(path))))
            throw new DirectoryNotFoundException($"The configuration was not saved: the folder of {path} is missing.");

        var encrypted = EncryptHelper.DesEncrypt(data, encryptKey);
        if (encrypted == "")
        {
            Debug.LogError("The configuration was not saved: \"configCipher\" in the settings needs a \"key\" of "
                + "at least 8 ASCII characters and a \"vector\" of 16 hexadecimal digits.");
            return false;
        }

        if (encrypted.Length > MaxConfigBytes)
        {
            Debug.LogError($"The configuration was not saved: encrypted, it takes {encrypted.Length} bytes, more than "
                + $"the {MaxConfigBytes} that are read back.");
            return false;
        }

        AtomicFile.Write(path, encrypted);
        return true;
    }

    /// <returns>
    /// "" when there is no such file, and null when it cannot be decrypted. A saved configuration that cannot be is set
    /// aside, so that the next save does not overwrite what the player chose.
    /// </returns>
    public string? GetConfig(string? path = null, bool needDesDecrypt = true)
    {
        path ??= savePath;
        string text;
        try
        {
            if (DataFile.Read(path, MaxConfigBytes) is not { } bytes)
                return "";
            text = Encoding.UTF8.GetString(bytes);
        }
        catch (InvalidDataException damage)
        {
            return IsSaved(path) ? SetAside(path, damage.Message) : null;
        }

        if (!needDesDecrypt)
            return text;
        // Without a usable cipher no file could be read, and none is to blame.
        var decrypted = EncryptHelper.DesDecrypt(text, encryptKey);
        return decrypted != null || !IsSaved(path) || EncryptHelper.DesEncrypt("", encryptKey) == ""
            ? decrypted
            : SetAside(path, "it cannot be decrypted with the key and vector in the settings");
    }

    /// <summary>The text of every file directly in a folder, by file name.</summary>
    public Dictionary<string, string?> GetAllConfig(string folder, bool needDesDecrypt = true) =>
        (Directory.Exists(folder) ? Directory.GetFiles(folder) : [])
        .ToDictionary(file => Path.GetFileName(file), file => GetConfig(file, needDesDecrypt));

    public bool SaveLuaProfile(string? data)
    {
        if (data == null)
            return false;

        File.WriteAllText(luaPath, data);
        return true;
    }

    /// <summary>The digest as upper-case pairs of digits joined by "-".</summary>
    public string GenMD5(string text) => BitConverter.ToString(Md5(text));

    /// <summary>The JSON as URL-safe Base64, followed by the middle half of its digest with the secret.</summary>
    public string GenAuthUrl(string jsonString, string secret)
    {
        var payload = Base64Url.EncodeToString(Encoding.UTF8.GetBytes(jsonString));
        return payload + Convert.ToHexStringLower(Md5(payload + secret), 4, 8);
    }

    /// <summary>The facts as they were at the first call.</summary>
    public Dictionary<string, string> GetSystemInfo()
    {
        if (extrasSystemInfo.Count == 0)
        {
            foreach (var (key, value) in DeviceFacts())
                extrasSystemInfo.Add(key, $"{value}");
        }

        return extrasSystemInfo;
    }

    private static (string Key, object Value)[] DeviceFacts() =>
    [
        ("ScreenSolution", $"{Screen.Width}x{Screen.Height}"),
        ("dpi", Screen.Dpi),
        ("deviceModel", SystemInfo.DeviceModel),
        ("deviceName", SystemInfo.DeviceName),
        ("deviceType", SystemInfo.DeviceType),
        ("operatingSystem", SystemInfo.OperatingSystem),
        ("internetReachability", Application.InternetReachability),
        ("deviceUId", SystemInfo.DeviceId),
        ("gDId", SystemInfo.Graphics.Id),
        ("gDName", SystemInfo.Graphics.Name),
        ("gDVdr", SystemInfo.Graphics.Vendor),
        ("gDVer", SystemInfo.Graphics.Version),
        ("gDVdrID", SystemInfo.Graphics.VendorId),
        ("graphicsMemorySize", SystemInfo.Graphics.MemoryMegabytes),
        ("systemMemorySize", SystemInfo.MemoryMegabytes),
    ];

    private bool IsSaved(string path) => Path.GetFullPath(path) == Path.GetFullPath(savePath);

    private static string? SetAside(string path, string fault)
    {
        DataFile.SetAside(path, fault);
        return null;
    }

    private static byte[] Md5(string text) => MD5.HashData(Encoding.UTF8.GetBytes(text));
}
