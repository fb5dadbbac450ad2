/*
 * Supplies the channel texts for the facades as compile-time constants, each equal to its own
 * member name.
 */
namespace Nubira.Zarvik;

/// <summary>The channel names that the facades take.</summary>
public static class ZarvikChannel
{
    /// <summary>
    /// Renaming a member also changes the text that is passed on. Constants are copied into the
    /// code that uses them, so other assemblies have to be rebuilt after a change.
    /// </summary>
    public const string Talkwave = nameof(Talkwave);
    public const string Chirpa = nameof(Chirpa);
    public const string Guest = nameof(Guest);
    public const string Facebook = nameof(Facebook);
    public const string GameCenter = nameof(GameCenter);
    public const string Google = nameof(Google);
    public const string Twitter = nameof(Twitter);
    public const string Rovapush = nameof(Rovapush);
    public const string Firebase = nameof(Firebase);
    public const string Adjust = nameof(Adjust);
    public const string AppsFlyer = nameof(AppsFlyer);
    public const string Lumbra = nameof(Lumbra);
    public const string Faultwick = nameof(Faultwick);
    public const string Ledrix = nameof(Ledrix);
}
