/*
 * Models a package's launch intent and the pending intent that wraps it, purely as data: flags and
 * request codes are stored and not acted on here.
 */
using Engine;

namespace Kazmirel.StandIns;

/// <summary>The launch of a package's entry activity.</summary>
public sealed class Intent(string packageName)
{
    public string PackageName => packageName;

    public int Flags { get; private set; }

    public Intent SetFlags(int flags)
    {
        // Replaces the earlier flags instead of adding to them.
        Flags = flags;
        return this;
    }
}

/// <summary>Knows one installed package: the game.</summary>
public sealed class PackageManager
{
    public Intent? GetLaunchIntentForPackage(string packageName) =>
        packageName == Application.Identifier ? new Intent(packageName) : null;
}

public sealed record PendingIntent(int RequestCode, Intent Intent, int Flags);

public sealed class PendingIntents
{
    public const string ClassName = "android.app.PendingIntent";

    /// <summary>
    /// Ignores the context, and makes a new record even for a repeated request code.
    /// </summary>
    public PendingIntent GetActivity(GameActivity context, int requestCode, Intent intent, int flags) =>
        new(requestCode, intent, flags);
}
