using System.Reflection;

namespace Engine;

/// <summary>What the host decides before the engine starts.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The game folder: settings, scenes and the built-in resource store.</summary>
    public required string ContentFolder { get; init; }

    /// <summary>The persistent data folder.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The folder of files that ship inside the package; the game folder when unset.</summary>
    public string? PackagedFolder { get; init; }

    /// <summary>The deployment settings; read from the game folder when unset.</summary>
    public Settings? Settings { get; init; }

    /// <summary>The assemblies, beside the engine's own, whose components scenes may name.</summary>
    public IReadOnlyList<Assembly> ComponentAssemblies { get; init; } = [];

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public bool IsHeadless { get; init; }

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;
}
