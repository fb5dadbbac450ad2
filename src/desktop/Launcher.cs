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

    /// <summary>The game folder's settings, with each number checked, so that a wrong one ends the run.</summary>
    /// <exception cref="UsageException">The file cannot be read, or a setting is wrong.</exception>
    public static Settings ReadSettings(Options options)
    {
        try
        {
            var settings = Settings.Load(options.ContentFolder);
            settings.Check(SettingRules.Client);
            return settings;
        }
        catch (InvalidDataException error)
        {
            throw new UsageException(error.Message);
        }
    }

    /// <summary>Overrides the settings with the local server's, and then with the command line's.</summary>
    /// <exception cref="UsageException">The local server refused to start.</exception>
    public static void AddServerSettings(Settings settings, Options options)
    {
        if (AnnouncementFile is { } path)
            Override(settings, ReadAnnouncement(path));
        if (options.UpdateUrl is { } url)
            settings.Set("update.url", url);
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

    // The launcher passes on either what the server bound or, in a line of text, why it refused to start.
    private static JsonObject ReadAnnouncement(string path)
    {
        var announcement = File.ReadAllText(path).Trim();
        return announcement.StartsWith('{')
            ? JsonNode.Parse(announcement)!.AsObject()
            : throw new UsageException($"the local server refused to start: {announcement}");
    }

    private static void SetAlarm(Alarm alarm)
    {
        if (AlarmFile is { } path)
            File.WriteAllText(path, alarm.Due.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture));
        else
            Debug.LogWarning("The game wants to restart, which only ./run can do for it. Start it again.");
    }
}
