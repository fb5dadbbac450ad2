using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Kazmirel.StandIns;

namespace Kazmirel.Desktop;

/// <summary>This process's side of <c>./run</c>, which names two files in the environment.</summary>
internal static class Launcher
{
    /// <summary>The settings that the local server announces. Reading waits until it has bound its ports.</summary>
    private static string? AnnouncementFile => Environment.GetEnvironmentVariable("KAZMIREL_SETTINGS");

    /// <summary>Takes the time, in Unix milliseconds, at which the client is to be started again.</summary>
    private static string? AlarmFile => Environment.GetEnvironmentVariable("KAZMIREL_ALARM");

    /// <summary>The game folder's settings, overridden by the local server's and then by the command line's.</summary>
    public static Settings LoadSettings(Options options)
    {
        var settings = Settings.Load(options.ContentFolder);
        if (AnnouncementFile is { } path)
            Override(settings, JsonNode.Parse(File.ReadAllText(path))!.AsObject());
        if (options.UpdateUrl is { } url)
            settings.Set("update.url", url);
        return settings;
    }

    /// <summary>Makes the alarm service and the process control of the Android stand-ins real.</summary>
    public static void ServeRestarts(Func<int> exitCode)
    {
        GameActivity.Current.Alarms.AlarmSet += SetAlarm;
        ProcessControl.Current.Killed += () => Environment.Exit(exitCode());
    }

    public static void Override(Settings settings, JsonObject announced)
    {
        foreach (var (section, values) in announced)
        {
            foreach (var (key, value) in values!.AsObject())
                settings.Set($"{section}.{key}", value?.DeepClone());
        }
    }

    private static void SetAlarm(Alarm alarm)
    {
        if (AlarmFile is { } path)
            File.WriteAllText(path, alarm.Due.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture));
        else
            Debug.LogWarning("The game wants to restart, which only ./run can do for it. Start it again.");
    }
}
