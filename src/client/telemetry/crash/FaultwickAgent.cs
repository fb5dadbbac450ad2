using Engine;

namespace Nubira;

/// <summary>
/// The managed side of the crash SDK. Once initialised, it reports logged errors, unhandled exceptions and Lua errors.
/// It takes no lock and never throws to the code that failed.
/// </summary>
public static partial class FaultwickAgent
{
    private const string _pluginVersion = "1.5.1";
    private const string AlreadyInitialized = "FaultwickAgent has already been initialized.";

    public delegate void LogCallbackDelegate(string condition, string stackTrace, LogType logType);

    public static string PluginVersion => _pluginVersion;

    public static bool IsInitialized => Runtime.IsRunning && State._isInitialized;

    public static bool AutoQuitApplicationAfterReport => State._autoQuitApplicationAfterReport;

    private static AgentState State => Runtime.Current.Get<AgentState>();

    public static void InitWithAppId(string? appId)
    {
        if (IsInitialized)
        {
            DebugLog(AlreadyInitialized);
        }
        else if (!string.IsNullOrEmpty(appId))
        {
            State.Sdk.Call(
                "initCrashReport", appId,
                State._configChannel, State._configVersion, State._configUser, State._configDelayTime);
            DebugLog($"Initialized with app id: {appId}");
            RegisterHandlers();
        }
    }

    /// <summary>For a game whose Android side has started the SDK itself.</summary>
    public static void EnableExceptionHandler()
    {
        if (IsInitialized)
        {
            DebugLog(AlreadyInitialized);
            return;
        }

        DebugLog(
            "Only enable the exception handler, please make sure you has initialized the sdk in the native code in " +
            "associated Android or iOS project.");
        RegisterHandlers();
    }

    /// <summary>Type 2 is the reporter inside the account SDK. The level is not used.</summary>
    public static void ConfigCrashReporter(int type, int logLevel)
    {
        if (type == 2)
            State.Sdk.PackageName = "com.corvanta.faultwick.zarvik";
    }

    public static void ConfigDebugMode(bool enable)
    {
        State._debugMode = enable;
        State.Sdk.Call("setLogEnable", enable);
        DebugLog($"{(enable ? "Enable" : "Disable")} the log message print to console");
    }

    public static void ConfigAutoQuitApplication(bool autoQuit) => State._autoQuitApplicationAfterReport = autoQuit;

    /// <summary>Log messages at this level and above are reported.</summary>
    public static void ConfigAutoReportLogLevel(LogSeverity level) => State._autoReportLogLevel = level;

    public static void ConfigDefault(string? channel, string? version, string? user, long delay)
    {
        DebugLog($"Config default channel:{channel}, version:{version}, user:{user}, delay:{delay}");
        (State._configChannel, State._configVersion, State._configUser) = (channel, version, user);
        State._configDelayTime = delay;
    }

    public static void RegisterLogCallback(LogCallbackDelegate handler)
    {
        DebugLog($"Add log callback handler: {handler}");
        State.LogCallbacks += handler;
    }

    public static void UnregisterLogCallback(LogCallbackDelegate handler)
    {
        DebugLog("Remove log callback handler");
        State.LogCallbacks -= handler;
    }

    /// <summary>
    /// The handler is asked before each report of the main thread, and its entries go along as user data.
    /// </summary>
    public static void SetLogCallbackExtrasHandler(Func<Dictionary<string, string>>? handler)
    {
        State.ExtrasHandler = handler;
        DebugLog($"Add log callback extra data handler : {handler}");
    }

    public static void SetUserId(string userId) => Forward($"Set user id: {userId}", "setUserId", userId);

    public static void SetScene(int sceneId) => Forward($"Set scene: {sceneId}", "setUserSceneTag", sceneId);

    public static void AddSceneData(string key, string value) =>
        Forward($"Add scene data: [{key}, {value}]", "putUserData", key, value);

    /// <summary>Writes to the log that the SDK attaches to its reports.</summary>
    public static void PrintLog(LogSeverity level, string? format, params object?[] args)
    {
        if (!string.IsNullOrEmpty(format))
            LogRecord(level, args.Length == 0 ? format : string.Format(format, args));
    }

    /// <summary>A failure of the reporter has nowhere to go: logging it would only ask for another report.</summary>
    internal static void Silently(Action action)
    {
        try
        {
            action();
        }
        catch (Exception failure)
        {
            System.Diagnostics.Debug.WriteLine(failure);
        }
    }

    private static void Forward(string line, string method, params object?[] arguments)
    {
        if (!IsInitialized)
            return;

        DebugLog(line);
        State.Sdk.Call(method, arguments);
    }

    private static void LogRecord(LogSeverity level, string message)
    {
        if (level <= LogSeverity.LogInfo)
            DebugLog(message, level.ToString());
        State.Sdk.Call("printLog", $"<{level}> - {message}");
    }

    // Straight to the terminal, since the agent listens to the engine's log.
    private static void DebugLog(string text, string? tag = null)
    {
        if (State._debugMode)
            Console.WriteLine($"[FaultwickAgent] <Debug> - {tag} : {text}");
    }

    private sealed class AgentState : EngineSystem, IDisposable
    {
        public string? _configChannel;
        public string? _configVersion;
        public string? _configUser;
        public long _configDelayTime;
        public LogSeverity _autoReportLogLevel = LogSeverity.LogError;
        public bool _isInitialized;
        public bool _debugMode;
        public bool _autoQuitApplicationAfterReport;

        /// <summary>
        /// Set by the report that asked the SDK to end the game; nothing uncaught is reported after it.
        /// </summary>
        public bool _uncaughtAutoReportOnce;

        public FaultwickAndroid Sdk { get; } = new();
        public LogCallbackDelegate? LogCallbacks { get; set; }
        public Func<Dictionary<string, string>>? ExtrasHandler { get; set; }

        public void Dispose() => UnregisterHandlers();
    }
}
