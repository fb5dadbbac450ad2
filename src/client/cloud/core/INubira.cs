namespace Nubira;

public delegate void LogHandler(LogPriority priority, string? message);

/// <summary>The entry point of the cloud SDK. Its first use starts the native pump.</summary>
public abstract class INubira
{
    public static INubira Instance => PerRuntime<INubira>.Get(() => new Nubira());

    /// <summary>Hands the native log lines of this priority and above to the game.</summary>
    public abstract void SetLogger(LogPriority priority, LogHandler? handler);

    public abstract Result Initialize(InitializeInfo? info);

    public abstract bool SwitchPlugin(string? name);

    /// <exception cref="InvalidOperationException"><see cref="Initialize"/> was not called.</exception>
    public abstract IConnector CreateConnector(ConnectorType type, bool manualUpdate, bool autoReconnect, int modeMask);

    /// <summary><paramref name="autoLogin"/> has no effect.</summary>
    public abstract IConnector CreateConnector(
        ConnectorType type, bool manualUpdate, bool autoReconnect, bool autoLogin);

    public abstract void DestroyConnector(IConnector? connector);

    public abstract void SetUserInfo(UserInfo? info);
}
