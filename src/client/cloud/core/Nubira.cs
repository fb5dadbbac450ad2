/*
 * Implements INubira by encoding its arguments and calling the native core library. Initialize has
 * to precede CreateConnector, which throws if no game identity is stored. Native log lines take
 * the opposite path: the library calls a static method, which finds this instance and invokes the
 * handler kept by SetLogger.
 */
using System.Runtime.InteropServices;
using Engine;
using GameApp.Native;

namespace Nubira;

/// <summary>The cloud SDK's facade over its native library.</summary>
public sealed class Nubira : INubira
{
    private LogHandler? _logHandler;

    internal Nubira() => Jyx.Instance.Initialize();

    private static ICoreExports Exports => NativeLibraries.Get<ICoreExports>();

    public override void SetLogger(LogPriority priority, LogHandler? handler)
    {
        // The managed log has fewer levels, so Debug, Info and Warning all become Info. The native
        // library still gets the exact priority.
        ADebug.Level = priority switch
        {
            LogPriority.Event => ADebug.LogPriority.Event,
            LogPriority.Error => ADebug.LogPriority.Error,
            LogPriority.None => ADebug.LogPriority.None,
            _ => ADebug.LogPriority.Info,
        };
        // Stored before the native callback is installed, so that the first line already finds its
        // handler.
        _logHandler = handler;
        Exports.nubira_setStellanLogger(priority, OnStellanLogDelegate);
    }

    public override Result Initialize(InitializeInfo? info)
    {
        // Stored before the null check: passing null erases an earlier identity and then throws,
        // after which CreateConnector throws as well.
        NubiraCommon.InitializeInfo = info;
        if (info == null)
            throw new ArgumentException("StellanInfo could not be null!!");

        // If encoding fails, the native init is not called and the result is InnerError.
        return new Result(info.Encode(out var data) ? (ErrorCode)Exports.nubira_init(data) : ErrorCode.InnerError);
    }

    public override bool SwitchPlugin(string? name) => Exports.nubira_switchplugin(name);

    public override IConnector CreateConnector(ConnectorType type, bool manualUpdate, bool autoReconnect, int modeMask)
    {
        NubiraCommon.RequireInitialized();
        return new NubiraConnector(type, manualUpdate, autoReconnect, modeMask);
    }

    public override IConnector CreateConnector(
        ConnectorType type, bool manualUpdate, bool autoReconnect, bool autoLogin) =>
        CreateConnector(type, manualUpdate, autoReconnect, modeMask: 0);

    /// <summary>
    /// Null, or a connector of another class, is ignored.
    /// </summary>
    public override void DestroyConnector(IConnector? connector) => (connector as NubiraConnector)?.Destroy();

    public override void SetUserInfo(UserInfo? info)
    {
        if (info != null && info.Encode(out var data))
            Exports.nubira_setUserInfo(data);
    }

    /// <summary>
    /// Static, so it reaches the handler through Instance. A null pointer becomes a null message,
    /// and without a handler the line is dropped.
    /// </summary>
    private static void OnStellanLogDelegate(LogPriority priority, nint message) =>
        Debug.Guard(() => ((Nubira)Instance)._logHandler?.Invoke(priority, Marshal.PtrToStringAnsi(message)));
}
