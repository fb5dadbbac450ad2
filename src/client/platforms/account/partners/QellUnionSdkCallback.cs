using Engine;
using Nubira.Zarvik;

namespace GameApp;

/// <summary>
/// Hears the union SDK's answers, on an Android thread. The codes are those of <see cref="QellSDKConst"/>.
/// </summary>
public interface IQellSDKHostCallback
{
    void onQellSDKResult(int requestCode, int resultCode, string? resultData);

    void onQellSDKResult(string? requestCode, int resultCode, string? resultData);
}

/// <summary>Logs each answer, masked, since a login's carries a token.</summary>
public sealed class QellUnionSdkCallback : IQellSDKHostCallback
{
    public void onQellSDKResult(int requestCode, int resultCode, string? resultData) =>
        onQellSDKResult($"{requestCode}", resultCode, resultData);

    public void onQellSDKResult(string? requestCode, int resultCode, string? resultData) =>
        Debug.Log($"request:{requestCode}, result:{resultCode}, Data:{Credentials.Hide(resultData)}");
}
