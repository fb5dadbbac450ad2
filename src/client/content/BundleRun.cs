using System.Diagnostics.CodeAnalysis;
using Engine;

namespace GameApp;

/// <summary>
/// One attempt to load all the bundles of a manifest. They are kept here, apart from the content in use, until it is
/// known whether they make a whole.
/// </summary>
/// <param name="bLocalLoad">The bundles come from this device, at no cost in traffic.</param>
/// <param name="begin">Where the run's stretch of the progress bar starts.</param>
/// <param name="span">How long that stretch is.</param>
internal sealed class BundleRun(bool bLocalLoad, float begin, float span)
{
    public bool IsLocal => bLocalLoad;

    public float Begin => begin;

    public float Span => span;

    /// <summary>Nothing else is left to try, so whatever loads is used.</summary>
    public bool IsLastResort { get; init; }

    public Dictionary<string, ContentBundle> Loaded { get; } = [];

    /// <summary>The server went silent. Asking it for each remaining bundle would keep the player waiting.</summary>
    public bool HasStalled { get; set; }

    /// <summary>The bytes of the manifest bundle, set once every bundle that it lists has been loaded.</summary>
    public byte[]? ManifestBundle { get; set; }

    [MemberNotNullWhen(true, nameof(ManifestBundle))]
    public bool IsComplete => ManifestBundle != null;
}
