using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Facts about the device.</summary>
public static partial class SystemInfo
{
    private const string DeviceIdKey = "engine.deviceId";

    public static string DeviceModel => $"Desktop {RuntimeInformation.OSArchitecture}";

    public static string DeviceName => Environment.MachineName;

    public static string DeviceType => Application.IsPhone ? "Handheld" : "Desktop";

    /// <summary>
    /// Made at random on first use and kept in the data folder, so it tells nothing about the machine.
    /// </summary>
    public static string DeviceId
    {
        get
        {
            if (!Preferences.Has(DeviceIdKey))
                Preferences.SetText(DeviceIdKey, Guid.NewGuid().ToString("N"));
            return Preferences.GetText(DeviceIdKey);
        }
    }

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static string ProcessorType => RuntimeInformation.ProcessArchitecture.ToString();

    public static int ProcessorCount => Environment.ProcessorCount;

    public static int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    /// <summary>Set by the host when it has opened a graphics device.</summary>
    public static GraphicsInfo Graphics { get; set; } = new();
}

/// <summary>
/// Facts about the graphics device. The defaults describe having none; a number that is not known is 0.
/// </summary>
public sealed record GraphicsInfo
{
    public string Name { get; init; } = "None";
    public string Type { get; init; } = "None";
    public string Vendor { get; init; } = "";
    public string Version { get; init; } = "";
    public int Id { get; init; }
    public int VendorId { get; init; }
    public int MemoryMegabytes { get; init; }
    public int ShaderLevel { get; init; }
    public int MaxTextureSize { get; init; }
    public bool SupportsImageEffects { get; init; } = true;
}
