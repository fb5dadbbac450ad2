using System.Reflection;

namespace Engine;

/// <summary>Text messages to named scene objects: how the Android side calls into the game.</summary>
public static class SceneMessages
{
    private const BindingFlags AnyInstanceMethod = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// At the start of the next frame, calls the method of that name, with the text or without arguments, on each
    /// component of the object that has one. Any thread may send.
    /// </summary>
    public static void HostSendMessage(string objectName, string methodName, string text) =>
        MainThread.Post(() => Deliver(objectName, methodName, text));

    private static void Deliver(string objectName, string methodName, string text)
    {
        if (SceneObject.Find(objectName) is not { } receiver)
        {
            Debug.LogWarning($"The message \"{methodName}\" is lost: no active object is named \"{objectName}\".");
            return;
        }

        var wasReceived = false;
        foreach (var component in receiver.Components)
        {
            var type = component.GetType();
            var method = type.GetMethod(methodName, AnyInstanceMethod, [typeof(string)])
                ?? type.GetMethod(methodName, AnyInstanceMethod, []);
            if (method == null)
                continue;

            wasReceived = true;
            object[] arguments = method.GetParameters().Length == 0 ? [] : [text];
            Debug.Guard(() => method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, arguments, null));
        }

        if (!wasReceived)
            Debug.LogWarning(
                $"The message \"{methodName}\" is lost: no component of \"{objectName}\" has that method.");
    }
}
