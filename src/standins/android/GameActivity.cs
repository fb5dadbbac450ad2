/*
 * Registers the activity, pending intents and process control under their Java class names, and
 * hands out the alarm and package services. Install must run before Current is read, because
 * Current looks up the registered Player and uses it without a null check.
 */
using Engine;

namespace Kazmirel.StandIns;

/// <summary>The game's Android activity, with the system services that it hands out.</summary>
public sealed partial class GameActivity
{
    public static GameActivity Current => ((Player)Android.Find(Android.PlayerClass)!).CurrentActivity;

    public AlarmService Alarms { get; } = new();

    public bool IsFinishing { get; private set; }

    public static void Install()
    {
        Android.Register(Android.PlayerClass, new Player(new GameActivity()));
        Android.Register(PendingIntents.ClassName, new PendingIntents());
        Android.Register(ProcessControl.ClassName, new ProcessControl());
    }

    /// <summary>There is one activity, so it serves as the application too.</summary>
    public GameActivity GetApplicationContext() => this;

    public string GetPackageName() => Application.Identifier;

    public PackageManager GetPackageManager() => new();

    /// <summary>
    /// Only the exact name "alarm" is known. Any other gives null.
    /// </summary>
    public object? GetSystemService(string name) => name == "alarm" ? Alarms : null;

    public void RunOnUiThread(AndroidProxy runnable) => Android.RunOnUiThread(() => runnable.Invoke("run"));

    public void Finish()
    {
        IsFinishing = true;
        // Comes before the quit, so that the preferences are stored while the application still
        // runs.
        Preferences.Save();
        Application.Quit();
    }

    private sealed record Player(GameActivity CurrentActivity);
}
