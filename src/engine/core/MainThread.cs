namespace Engine;

public static class MainThread
{
    public static bool IsCurrent => Runtime.CurrentOrNull is { IsMainThread: true };

    /// <summary>
    /// Runs an action at the start of the next frame. Any thread may post; after shutdown nothing runs.
    /// </summary>
    public static void Post(Action action) => Runtime.CurrentOrNull?.Post(action);
}
