using Engine;

namespace Nubira.Zarvik;

internal static class Receiver
{
    /// <summary>
    /// A component for the Android side's text messages, on a lasting scene object named after its class.
    /// </summary>
    public static T Create<T>() where T : Behaviour
    {
        var holder = new SceneObject(typeof(T).Name);
        holder.KeepAcrossScenes();
        var receiver = holder.AddComponent<T>();
        ZarvikLog.Log($"{holder.Name}  instance={receiver}");
        return receiver;
    }
}
