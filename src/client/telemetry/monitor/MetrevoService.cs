namespace Nubira;

/// <summary>Has no state of its own: every instance speaks for the one <see cref="MetrevoAgent"/>.</summary>
public sealed class MetrevoService : IMetrevoService
{
    public string? GetSDKVersion() => MetrevoAgent.GetSDKVersion();

    public int InitContext(string? appId, bool debug) => MetrevoAgent.InitContext(appId, debug);

    public void SetOpenId(string? openId) => MetrevoAgent.SetOpenId(openId);

    public void SetResourceVersion(string? version) => MetrevoAgent.SetResourceVersion(version);

    public void MarkLevelLoad(string? sceneName) => MetrevoAgent.MarkLevelLoad(sceneName);

    public void MarkLevelLoadCompleted() => MetrevoAgent.MarkLevelLoadCompleted();

    public void MarkLevelFin() => MetrevoAgent.MarkLevelFin();

    public void SetServerInfo(string? zoneId, string? roomIp) => MetrevoAgent.SetServerInfo(zoneId, roomIp);

    public void BeginTag(string? tagName) => MetrevoAgent.BeginTag(tagName);

    public void EndTag() => MetrevoAgent.EndTag();

    public void PostEvent(int key, string? value) => MetrevoAgent.PostEvent(key, value);

    public void ReportEvent(string? eventName, Dictionary<string, string?>? values) =>
        MetrevoAgent.ReportEvent(eventName, values);

    public int CheckDeviceClass(string? domainName) => MetrevoAgent.CheckDeviceClass(domainName);

    public void CheckDeviceClassAsync(string? domainName, MetrevoDeviceLevelEventHandle? handler) =>
        MetrevoAgent.CheckDeviceClassAsync(domainName, handler);

    public void BeginExclude() => MetrevoAgent.BeginExclude();

    public void EndExclude() => MetrevoAgent.EndExclude();

    public void SetSceneQuality(int quality) => MetrevoAgent.SetSceneQuality(quality);

    public void SetDeviceLevel(int level) => MetrevoAgent.SetDeviceLevel(level);

    public void DetectInTimeout() => MetrevoAgent.DetectInTimeout();

    public void PostNetworkLatency(int mills) => MetrevoAgent.PostNetworkLatency(mills);

    public void BeginTupleWrap(string? tupleName) => MetrevoAgent.BeginTupleWrap(tupleName);

    public void EndTupleWrap() => MetrevoAgent.EndTupleWrap();

    public void PostValueF(string? category, string? key, float a) => MetrevoAgent.PostValueF(category, key, a);

    public void PostValueF(string? category, string? key, float a, float b) =>
        MetrevoAgent.PostValueF(category, key, a, b);

    public void PostValueF(string? category, string? key, float a, float b, float c) =>
        MetrevoAgent.PostValueF(category, key, a, b, c);

    public void PostValueI(string? category, string? key, int a) => MetrevoAgent.PostValueI(category, key, a);

    public void PostValueI(string? category, string? key, int a, int b) => MetrevoAgent.PostValueI(category, key, a, b);

    public void PostValueI(string? category, string? key, int a, int b, int c) =>
        MetrevoAgent.PostValueI(category, key, a, b, c);

    public void PostValueS(string? category, string? key, string? value) =>
        MetrevoAgent.PostValueS(category, key, value);

    public void PostStepEvent(
        string? category, int stepId, int status, int code, string? msg, string? extraKey,
        bool authorize, bool finish) =>
        MetrevoAgent.PostStepEvent(category, stepId, status, code, msg, extraKey, authorize, finish);

    public void LinkLastStepEventSession(string? eventName) => MetrevoAgent.LinkLastStepEventSession(eventName);

    public void InitStepEventContext() { }

    public void ReleaseStepEventContext() { }
}
