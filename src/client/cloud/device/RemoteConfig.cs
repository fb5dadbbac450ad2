using GameApp.Native;

namespace Nubira;

public interface IRemoteConfig
{
    int GetInt(string? key, int defaultValue);

    long GetLong(string? key, long defaultValue);

    bool GetBool(string? key, bool defaultValue);

    double GetDouble(string? key, double defaultValue);

    /// <summary>A value that is empty, or that cannot be had, is "" and not the default.</summary>
    string GetString(string? key, string? defaultValue);
}

/// <summary>Values that the game's operators set remotely. A missing key gives the default.</summary>
public sealed class RemoteConfig : IRemoteConfig
{
    private const int TextCapacity = 1280;

    private RemoteConfig() { }

    public static RemoteConfig Instance { get; } = new();

    private static IBaseExports Exports => NativeLibraries.Get<IBaseExports>();

    public int GetInt(string? key, int defaultValue) => Exports.zbase_remoteconfig_GetInt(key, defaultValue);

    public long GetLong(string? key, long defaultValue) => Exports.zbase_remoteconfig_GetLong(key, defaultValue);

    public bool GetBool(string? key, bool defaultValue) => Exports.zbase_remoteconfig_GetBool(key, defaultValue);

    public double GetDouble(string? key, double defaultValue) =>
        Exports.zbase_remoteconfig_GetDouble(key, defaultValue);

    public string GetString(string? key, string? defaultValue)
    {
        Span<byte> text = stackalloc byte[TextCapacity];
        return Exports.zbase_remoteconfig_GetString(key, text, defaultValue) ? ByteConverter.CText(text) : "";
    }
}
