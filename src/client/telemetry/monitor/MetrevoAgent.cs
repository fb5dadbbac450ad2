using Engine;
using Nubira.Zarvik;

namespace Nubira;

/// <summary>
/// The performance monitor. Levels, tags and events go to its Android agent, and are dropped until
/// <see cref="InitContext"/> has made one; samples go to its native library.
/// </summary>
public static partial class MetrevoAgent
{
    private const string AgentClass = "com.corvanta.nubira.metrevo.portal.MetrevoAgent";

    private static Context State => Runtime.Current.Get<Context>();

    /// <summary>0 once it runs; -1 when it was called before, -2 without the agent, -3 without an activity.</summary>
    public static int InitContext(string? appId, bool debug)
    {
        RendalHelper.EnableLog(debug);
        RendalHelper.Init();
        if (State.sMetrevoObj != null)
            return -1;
        if ((State.sMetrevoObj = CreateAgent()) == null)
            return -2;

        using var activity = Android.CurrentActivity;
        if (activity == null)
            return -3;

        Tell("initContext", activity, appId, "host", debug);
        SceneObject.CreateLasting<MetrevoFrameProcessor>("PulvaneGameObject");
        return 0;
    }

    public static string? GetSDKVersion() =>
        State.sMetrevoObj is { } agent ? agent.Call<string?>("getSDKVersion") : "error";

    public static void DisableDomCDNDomain() => Tell("disableDomCDNDomain");

    public static void SetOpenId(string? openId) => Tell("setOpenId", openId);

    public static void SetResourceVersion(string? version) => Tell("setVersionIden", version);

    public static void SetServerInfo(string? zoneId, string? roomIp) => Tell("setServerInfo", zoneId, roomIp);

    public static bool IsInLevelState() => State.inLevelState;

    public static void MarkLevelLoad(string? sceneName)
    {
        State.inLevelState = true;
        Listen();
        Tell("markLevelLoad", sceneName);
    }

    public static void MarkLevelLoadCompleted() => Tell("markLevelLoadCompleted");

    public static void MarkLevelFin()
    {
        State.inLevelState = false;
        Tell("saveGpuInfo", SystemInfo.Graphics.Name);
        Tell("markLevelFin");
    }

    public static void BeginTag(string? tagName) => Tell("beginTag", tagName);

    public static void EndTag() => Tell("endTag");

    // The misspelling is the agent's own, as in "setQulaity".
    public static void BeginExclude() => Tell("beignExclude");

    public static void EndExclude() => Tell("endExclude");

    public static void SetSceneQuality(int quality) => Tell("setQulaity", quality);

    public static void DetectInTimeout() => Tell("detectInTimeout");

    public static void PostNetworkLatency(int mills) => Tell("postNetLatency", mills);

    public static void PostEvent(int key, string? value) => Tell("postEvent", key, value);

    public static void ReportEvent(string? eventName, Dictionary<string, string?>? values)
    {
        if (eventName != null && values != null)
            Tell("postEvent", eventName, Json(values));
    }

    public static void PostStepEvent(
        string? category, int stepId, int status, int code, string? msg, string? extraKey,
        bool authorize, bool finish) =>
        Tell("postStepEvent", category, stepId, status, code, msg, extraKey, authorize, finish);

    public static void LinkLastStepEventSession(string? category) => Tell("linkStepEventSession", category);

    public static void addCustomParamsInGame(Dictionary<string, string?>? values)
    {
        if (values != null)
            Tell("addCustomParamsInGame", Json(values));
    }

    public static void addCustomParamsInStepEvent(string? category, Dictionary<string, string?>? values)
    {
        if (values != null)
            Tell("addCustomParamsInStepEvent", category, Json(values));
    }

    // The agent needs none of these three, but callers may still make them.
    public static void PostEngineMetaInfo() { }

    public static void InitStepEventContext() { }

    public static void ReleaseStepEventContext() { }

    private static void Tell(string method, params object?[] arguments) => State.sMetrevoObj?.Call(method, arguments);

    // The agent reads every member as a string.
    private static string Json(Dictionary<string, string?> values) =>
        JsonText.Write(values.ToDictionary(entry => entry.Key, entry => entry.Value ?? "null"));

    private static AndroidObject? CreateAgent()
    {
        try
        {
            return new AndroidObject(AgentClass);
        }
        catch (AndroidException failure)
        {
            Debug.LogWarning($"The performance monitor does not start: {failure.Message}");
            return null;
        }
    }

    private sealed class Context : EngineSystem
    {
        public AndroidObject? sMetrevoObj;
        public bool inLevelState;
        public MetrevoCallBackComponent? receiver;
        public Action<string>? levelObservers;
        public Action<string>? qualityObservers;
        public Action<int, string, string>? logObservers;
    }
}
