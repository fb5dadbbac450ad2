using Nubira.Actions;

namespace Nubira;

/// <summary>An extension of the cloud SDK. Making one registers it under its name.</summary>
public abstract class PluginBase : StellanObject
{
    protected PluginBase() => PluginManager.Instance.Add(this);

    public abstract bool Install();

    /// <summary>Called before the subclass's constructor has run.</summary>
    public abstract string? GetPluginName();

    public virtual StellanBufferBase? CreateResponseInfo(int action) => null;

    public virtual StellanBufferBase? CreatePayResponseInfo(int action) => null;

    public virtual ActionBufferBase? CreatePayResponseAction(int action) => null;
}

/// <summary>The plug-ins by name.</summary>
public sealed class PluginManager
{
    private readonly Dictionary<string, PluginBase> _plugins = [];

    private PluginManager() { }

    public static PluginManager Instance => PerRuntime<PluginManager>.Get(() => new());

    /// <summary>Replaces an earlier plug-in of the same name.</summary>
    public void Add(PluginBase? plugin)
    {
        if (plugin?.GetPluginName() is not { Length: > 0 } name)
            throw new ArgumentException("Plugin Name and plugin instance could not be empty or null");

        _plugins[name] = plugin;
    }

    public PluginBase? GetPlugin(string? name) => _plugins.GetValueOrDefault(name ?? "");

    public PluginBase? GetCurrentPlugin() => GetPlugin(NubiraCommon.InitializeInfo.PluginName);
}
