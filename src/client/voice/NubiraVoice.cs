using Engine;

namespace Nubira;

/// <summary>The way to the one voice engine.</summary>
public static class NubiraVoice
{
    private const string AndroidEngineClass = "com.nubirasdk.nubira.voice.NubiraVoiceEngine";

    /// <summary>The first call also initialises the Android side. Next come SetAppInfo and Init.</summary>
    public static INubiraVoiceEngine GetEngine()
    {
        var state = VoiceState.Current;
        if (state.instance == null)
        {
            state.instance = new NubiraVoiceEngine();
            InitAndroidEngine();
        }

        return state.instance;
    }

    private static void InitAndroidEngine()
    {
        NubiraVoiceEngine.PrintLog("Initialising the Android voice engine");
        using var activity = Android.CurrentActivity;
        using var context = activity.Call<AndroidObject>("getApplicationContext");
        using var engineClass = new AndroidClass(AndroidEngineClass);
        using var engine = engineClass.CallStatic<AndroidObject>("getInstance");
        engine.Call<int>("init", context, activity);
        NubiraVoiceEngine.PrintLog("The Android voice engine has been initialised");
    }
}

/// <summary>What all engine objects share, since one library lies behind them all.</summary>
internal sealed class VoiceState : EngineSystem
{
    public INubiraVoiceEngine? instance;
    public bool bInit;
    public bool bIsSetAppInfo;
    public bool bPrintLog = true;

    public static VoiceState Current => Runtime.Current.Get<VoiceState>();
}
