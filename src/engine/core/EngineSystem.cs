namespace Engine;

/// <summary>
/// State that lives as long as one <see cref="Runtime"/>, which makes it on first use. A system that is
/// <see cref="IDisposable"/> is disposed at shutdown, after every scene object has been destroyed.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>
    /// Runs an action in every frame. Within a phase, lower orders come first; behaviours have order 0.
    /// </summary>
    protected static void On(FramePhase phase, Action action, int order = 0) =>
        Runtime.Current.Hook(phase, action, order);
}
