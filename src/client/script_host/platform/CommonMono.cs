using Engine;
using Nubira.Zarvik;

namespace GameApp;

/// <summary>Receives, in every scene, the activity's reports of screenshots that the player takes.</summary>
public sealed class CommonMono : Behaviour
{
    private static CommonMono? instance;

    public static CommonMono Instance => instance.IsAlive() ? instance : instance = Receiver.Create<CommonMono>();

    public void RegisterScreenShot() =>
        Android.CurrentActivity.Call("RegisterScreenShot", nameof(CommonMono), nameof(ScreenCallBack));

    public void ScreenCallBack(string path)
    {
        Debug.Log($"Screen path:{path}");
        ZarvikUtils.OnSystemScreenShot(path);
    }
}
