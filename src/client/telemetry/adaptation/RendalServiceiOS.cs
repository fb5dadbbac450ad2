using static Nubira.GameDataKey;

namespace Nubira;

/// <summary>The service for iOS, which this client is not built for, so it too ignores what it is told.</summary>
public sealed class RendalServiceiOS : RendalServiceBase
{
    private RendalServiceiOS() { }

    public static new RendalServiceiOS Instance { get; } = new();

    /// <summary>Whether the service on iOS has a use for a key.</summary>
    public static bool Accepts(GameDataKey key) => key is MainVersion or SubVersion or Scene or FPSTarget
        or PictureQuality or EffectQuality or Resolution or RoleCount or NetDelay or SceneType or MTR or RoleOutline
        or PictureStyle or AntiAliasing or Shadow;

    public override string? CheckDeviceIsReal() => """{"result": 0}""";
}
