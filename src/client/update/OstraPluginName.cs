namespace Nubira;

public static class OstraPluginName
{
    /// <summary>The update and download library ships inside the cloud SDK's.</summary>
    public const string pluginName = NubiraCommon.PluginName;
}
