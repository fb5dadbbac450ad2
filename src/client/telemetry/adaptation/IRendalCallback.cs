using Engine;

namespace Nubira;

/// <summary>The game derives from this to hear the performance service's notifications.</summary>
public abstract class IRendalCallback() : AndroidProxy("com.corvanta.pelvro.PelvroCallback")
{
    public abstract void notifySystemInfo(string json);
}
