using Engine;

namespace Nubira.Zarvik;

internal static class Receiver
{
    /// <summary>
    /// A component for the Android side's text messages, on a lasting scene object named after its class.
    /// </summary>
    public static T Create<T>() where T : Behaviour
    {
        var receiver = SceneObject.CreateLasting<T>(typeof(T).Name);
        ZarvikLog.Log($"{typeof(T).Name}  instance={receiver}");
        return receiver;
    }
}
