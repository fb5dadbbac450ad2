/*
 * Forwards game state to the vendor's Java object and reads answers back from it. The constructor
 * tries once to create that object, and its success decides how the instance behaves from then on.
 * Notifications end in Tell, which drops them when the object is missing, and questions end in
 * Ask, which then returns the answer of RendalServiceBase. Most game data passes through the
 * UpdateGameInfo overloads, which reduce enum keys to numbers and dictionaries to JSON text.
 */
using Engine;
using Nubira.Zarvik;

namespace Nubira;

/// <summary>
/// The vendor's service on Android. On a phone without it, it behaves as <see cref="RendalServiceBase"/>.
/// </summary>
public sealed class RendalServiceAndroid : EngineSystem, IRendalService
{
    private const string UpdateMethod = "updateGameInfo";
    private const float NotableFpsChange = 5;

    /// <summary>
    /// Null for the whole life of the instance if the constructor could not create it.
    /// </summary>
    private readonly AndroidObject? performanceAjuster;
    /// <summary>
    /// One buffer, refilled for each batch. The entries from fpsCount on are left over from the
    /// batch before.
    /// </summary>
    private readonly float[] fpsArr = new float[5];
    private float lastFps;
    private int fpsCount;

    public RendalServiceAndroid()
    {
        try
        {
            performanceAjuster = new AndroidObject("com.corvanta.pelvro.PerformanceAdjuster");
        }
        catch (AndroidException)
        {
            Debug.Log("Rendal main class PerformanceAdjuster get failed.");
        }
    }

    public static RendalServiceAndroid Instance => Runtime.Current.Get<RendalServiceAndroid>();

    public bool IsOK => performanceAjuster != null;

    private static RendalServiceBase Absent => RendalServiceBase.Instance;

    public int GetVersionCode() => Ask(Absent.GetVersionCode(), "getVersionCode");

    public string? GetVersionName() => Ask(Absent.GetVersionName(), "getVersionName");

    public string? GetDataFromRendal(string key, string value) =>
        Ask(Absent.GetDataFromRendal(key, value), "getDataFromRendal", key, value);

    /// <summary>
    /// Asking GetDataFromRendal without the vendor object would give "-1", so the JSON answer of
    /// the absent service is chosen here instead.
    /// </summary>
    public string? CheckDeviceIsReal() => IsOK ? GetDataFromRendal("CheckDevice", "") : Absent.CheckDeviceIsReal();

    public string? GetOptCfgStr() => GetDataFromRendal("GetOptCfg", "");

    public int GetCurrentThreadTid() => Ask(Absent.GetCurrentThreadTid(), "getCurrentThreadTid");

    public void EnableLog(bool enable) => Tell("setLogAble", enable);

    public void EnableDebugMode() => Tell("enableDebugMode");

    public void Init()
    {
        // The GPU name is sent before the service is told to initialise.
        UpdateGameInfo("GPU", SystemInfo.Graphics.Name);
        Tell("initForHost");
    }

    public void RegisterCallback(IRendalCallback callback)
    {
        if (!IsOK)
            return;

        // The receiver exists and holds its callback before the service is told to register, so
        // that a prompt message finds both in place.
        SceneObject.CreateLasting<RendalGameComponent>("RendalGameObject").Callback = callback;
        Tell("registerCallbackForHost");
    }

    /// <summary>A jump in the frame rate is sent at once; all samples are sent five at a time.</summary>
    public void UpdateGameFps(float fps)
    {
        // Each sample is compared with the one before it, not with the last one sent. For 60, 58,
        // 52 the first is sent because lastFps starts at 0, 58 differs by only 2, and 52 is sent
        // for its drop of 6. A slow drift such as 60, 57, 54 sends nothing after the 60.
        if (MathF.Abs(fps - lastFps) >= NotableFpsChange)
            UpdateGameInfo(GameDataKey.FPS, (int)fps);
        lastFps = fps;

        fpsArr[fpsCount++] = fps;
        if (fpsCount < fpsArr.Length)
            return;
        // Reset before the call, so that the next sample starts a new batch even if the call
        // throws.
        fpsCount = 0;
        Tell(UpdateMethod, (int)GameDataKey.FPS, fpsArr);
    }

    public void UpdateGameInfo(GameDataKey key, string value) => UpdateGameInfo((int)key, value);

    public void UpdateGameInfo(GameDataKey key, int value) => UpdateGameInfo((int)key, value);

    public void UpdateGameInfo(int key, string value) => Tell(UpdateMethod, key, value);

    public void UpdateGameInfo(int key, int value) => Tell(UpdateMethod, key, value);

    public void UpdateGameInfo(int key, float value) => Tell(UpdateMethod, key, value);

    public void UpdateGameInfo(string key, string value) => Tell(UpdateMethod, key, value);

    /// <summary>
    /// Keys become the decimal text of their numbers. Null stays null, and the overload below
    /// ignores it.
    /// </summary>
    public void UpdateGameInfo(Dictionary<GameDataKey, string>? values) =>
        UpdateGameInfo("MultiGameData", values?.ToDictionary(entry => $"{(int)entry.Key}", entry => entry.Value));

    public void UpdateGameInfo(string key, Dictionary<string, string>? values)
    {
        // The service reads every member as a string, so an absent value goes as an empty one.
        if (values is { Count: > 0 })
            UpdateGameInfo(key, JsonText.Write(values.ToDictionary(entry => entry.Key, entry => entry.Value ?? "")));
    }

    public void ReportUserInfo(Dictionary<string, string>? userInfo) => UpdateGameInfo("DeviceBind", userInfo);

    public void ReportAllFPSInMatch(List<float>? frameRates)
    {
        // Checked before any Java object is created, since the list itself is one.
        if (!IsOK || frameRates is not { Count: > 0 })
            return;

        using var list = new AndroidObject("java.util.ArrayList");
        foreach (var fps in frameRates)
        {
            // A Java list holds objects, not primitive floats, so each value is boxed. The handle
            // is released in each round, while the list keeps the Java object.
            using var boxed = new AndroidObject("java.lang.Float", fps);
            list.Call<bool>("add", boxed);
        }

        Tell("postGameMatchFPS", frameRates.Count, list);
    }

    private void Tell(string method, params object?[] arguments) => performanceAjuster?.Call(method, arguments);

    /// <summary>
    /// The fallback is worked out before the call even when the vendor object exists, so it must
    /// stay cheap and free of side effects.
    /// </summary>
    private T? Ask<T>(T whenAbsent, string method, params object?[] arguments) =>
        performanceAjuster == null ? whenAbsent : performanceAjuster.Call<T>(method, arguments);
}
