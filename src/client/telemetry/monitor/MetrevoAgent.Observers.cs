using Engine;

namespace Nubira;

public static partial class MetrevoAgent
{
    /// <summary>The object to which the Android agent addresses its messages, spelled as the agent spells it.</summary>
    public const string CallbackObjectName = "HostMetrevoCallBackGameObejct";

    public static event Action<string>? sMarkLevelLoadNotifyEvent
    {
        add => State.levelObservers += value;
        remove => State.levelObservers -= value;
    }

    public static event Action<string>? sQualityNotifyEvent
    {
        add => State.qualityObservers += value;
        remove => State.qualityObservers -= value;
    }

    /// <summary>An error code, its text and an extra text.</summary>
    public static event Action<int, string, string>? sLogNotifyEvent
    {
        add => State.logObservers += value;
        remove => State.logObservers -= value;
    }

    public static void SetOnMarkLevelLoadObserver(Action<string>? observer)
    {
        Listen();
        sMarkLevelLoadNotifyEvent += observer;
    }

    public static void SetOnSetQualityObserver(Action<string>? observer)
    {
        Listen();
        sQualityNotifyEvent += observer;
    }

    public static void SetOnLogObserver(Action<int, string, string>? observer)
    {
        Listen();
        sLogNotifyEvent += observer;
    }

    public static void OnMarkLevelLoadNotify(string sceneId)
    {
        Debug.Log($"metrevolog callee in MetrevoAgent::OnMarkLevelLoadNotify {sceneId}");
        State.levelObservers?.Invoke(sceneId);
    }

    public static void OnQualityNotify(string quality)
    {
        Debug.Log($"metrevolog callee in MetrevoAgent::OnQualityNotify {quality}");
        State.qualityObservers?.Invoke(quality);
    }

    public static void OnLogNotify(int errorCode, string errorText, string extraText)
    {
        Debug.Log($"metrevolog callee in MetrevoAgent::OnLogNotify {extraText}");
        State.logObservers?.Invoke(errorCode, errorText, extraText);
    }

    private static void Listen()
    {
        if (!State.receiver.IsAlive())
            State.receiver = SceneObject.CreateLasting<MetrevoCallBackComponent>(CallbackObjectName);
    }
}
