using System.Globalization;
using Engine;

namespace Nubira;

/// <summary>Receives the text messages of the performance monitor's Android agent on the main thread.</summary>
public sealed class MetrevoCallBackComponent : Behaviour
{
    public void MetrevoOnMarkLevelLoad(string sceneId) => MetrevoAgent.OnMarkLevelLoadNotify(sceneId);

    public void MetrevoOnSetQuality(string quality) => MetrevoAgent.OnQualityNotify(quality);

    /// <summary>Only a line such as "[Metrevo]12__disk full" reaches the observers.</summary>
    public void MetrevoOnLog(string? logString)
    {
        Debug.Log($"logString: {logString}");
        if (logString?.Replace("[Metrevo]", "").Replace("__", "_").Split('_') is not [var codeText, var text])
            return;

        var code = int.TryParse(codeText, CultureInfo.InvariantCulture, out var number) ? number : 0;
        MetrevoAgent.OnLogNotify(code, "", text);
    }

    public void MetrevoOnFpsNotify(string fps) => Debug.Log($"fpsString: {fps}");
}
