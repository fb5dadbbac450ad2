using System.Text;
using Engine;

namespace GameApp;

/// <summary>
/// One of the files in the data folder that say which content this device holds. A record that cannot be read counts
/// as missing, and one that cannot be written is logged: neither keeps the player from the game.
/// </summary>
internal sealed class ContentRecord(string fileName, string maxBytesKey, long defaultMaxBytes)
{
    private const string MaxVersionBytesKey = "update.maxVersionBytes";

    /// <summary>The version of the content that <see cref="Manifest"/> lists.</summary>
    public static ContentRecord Version { get; } = new("version.txt", MaxVersionBytesKey, 1024);

    /// <summary>The release version of the package that ran last.</summary>
    public static ContentRecord BuildInVersion { get; } = new("BuildInVersion.txt", MaxVersionBytesKey, 1024);

    /// <summary>The manifest bundle of the last run that brought in every bundle.</summary>
    public static ContentRecord Manifest { get; } = new("AssetBundleManifest", "update.maxManifestBytes", 16 << 20);

    public static IEnumerable<ContentRecord> All => [Version, BuildInVersion, Manifest];

    /// <summary>The most that the record may hold, which is also the most that the server may send of it.</summary>
    public long MaxBytes => Application.Settings.ByteCount(maxBytesKey, defaultMaxBytes);

    public string FilePath => Path.Combine(Application.DataFolder, fileName);

    public string? ReadText() => Read() is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    /// <summary>Null when the record is missing, and when it is too long to be one, which sets it aside.</summary>
    public byte[]? Read()
    {
        byte[]? bytes = null;
        Attempt($"read {FilePath}", () =>
        {
            try
            {
                bytes = DataFile.Read(FilePath, MaxBytes);
            }
            catch (InvalidDataException damage)
            {
                DataFile.SetAside(FilePath, damage.Message);
            }
        });
        return bytes;
    }

    public bool Write(string text) => Write(Encoding.UTF8.GetBytes(text));

    public bool Write(byte[] bytes) => Attempt($"write {FilePath}", () => AtomicFile.Write(FilePath, bytes));

    /// <summary>Works on the data folder, and logs a failure as "Cannot" followed by <paramref name="what"/>.</summary>
    public static bool Attempt(string what, Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Cannot {what}: {error.Message}");
            return false;
        }
    }
}
