using Engine;
using GameApp;

namespace Kazmirel.StandIns;

public sealed partial class GameActivity
{
    private const int Granted = 0;
    private const int Denied = -1;

    private (string ObjectName, string MethodName)? _screenShotListener;

    /// <summary>What the player answers when asked for the microphone.</summary>
    public bool GrantsMicrophone { get; set; } = true;

    public string GetDeviceID() => SystemInfo.DeviceId;

    /// <summary>A desktop withholds nothing that the cloud SDK needs.</summary>
    public int NubiraSDKRequestDynamicPermissions() => Granted;

    /// <summary>Returns the answer, 0 for granted, and also sends it to the Lua host as a text message.</summary>
    public int SonvelRequestDynamicPermissions()
    {
        var answer = GrantsMicrophone ? Granted : Denied;
        if (SceneObject.FindWith<LuaBehaviour>() is { } host)
            SceneMessages.HostSendMessage(host.Name, nameof(LuaBehaviour.RequestSonvelPermissionsResult), $"{answer}");
        return answer;
    }

    public void RegisterScreenShot(string objectName, string methodName) =>
        _screenShotListener = (objectName, methodName);

    /// <summary>
    /// Plays the player pressing the phone's screenshot buttons. The picture goes to the data folder.
    /// </summary>
    public void TakeScreenShot()
    {
        var path = Path.Combine(Application.DataFolder, "screenshot.png");
        ScreenCapture.CaptureToFile(path);
        if (_screenShotListener is var (objectName, methodName))
            SceneMessages.HostSendMessage(objectName, methodName, path);
    }
}
