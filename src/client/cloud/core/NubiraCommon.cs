using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Nubira;

/// <summary>What the services of the cloud SDK have in common.</summary>
public static class NubiraCommon
{
    public const string PluginName = "nubira";
    public const string ZBasePluginName = NubiraCoreCommon.PluginName;
    public const byte MsgVersion = 1;

    /// <exception cref="InvalidOperationException">It is read before the SDK was initialised.</exception>
    [AllowNull]
    public static InitializeInfo InitializeInfo
    {
        get => RequireInitialized();
        set => State.InitializeInfo = value;
    }

    /// <summary>A new odd number on each read: 3, 5, 7 and so on.</summary>
    public static uint MsgSeq => State.MessageSequence += 2;

    private static CommonState State => Runtime.Current.Get<CommonState>();

    internal static InitializeInfo RequireInitialized() => State.InitializeInfo
        ?? throw new InvalidOperationException("INubira.Instance.Initialize must be called before using Nubira!");

    private sealed class CommonState : EngineSystem
    {
        public InitializeInfo? InitializeInfo { get; set; }

        public uint MessageSequence { get; set; } = 1;
    }
}

public static class NubiraCoreCommon
{
    public const string PluginName = "nubiracore";
}
