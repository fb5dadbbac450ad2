using Engine;

namespace Nubira;

/// <summary>Receives the performance service's text messages on the main thread.</summary>
public sealed class RendalGameComponent : Behaviour
{
    public IRendalCallback? Callback { get; set; }

    public void notifySystemInfo(string json) => Callback?.notifySystemInfo(json);
}
