/*
 * Advances the listed behaviours once per frame in the animation phase. A behaviour joins through
 * Add, and leaves at the end of a pass that finds it disabled. The list gives the order and the
 * set bars duplicates, so both must change together.
 */
namespace Engine;

/// <summary>A behaviour that moves with the game's time, between the frame callbacks and the late ones.</summary>
internal interface IAnimated
{
    bool IsActiveAndEnabled { get; }

    void Advance(float seconds);
}

internal sealed class AnimationSystem : EngineSystem
{
    private readonly List<IAnimated> _running = [];
    private readonly HashSet<IAnimated> _listed = [];
    private readonly Predicate<IAnimated> _unlistIfDisabled;

    public AnimationSystem()
    {
        // Removing from the set inside the test keeps it in step with the list, so that a
        // behaviour enabled again later can be added anew.
        _unlistIfDisabled = animated => !animated.IsActiveAndEnabled && _listed.Remove(animated);
        On(FramePhase.Animation, Advance);
    }

    /// <summary>Advances it in every frame until it is disabled.</summary>
    public static void Add(IAnimated animated)
    {
        var system = Runtime.Current.Get<AnimationSystem>();
        if (system._listed.Add(animated))
            system._running.Add(animated);
    }

    private void Advance()
    {
        var seconds = Time.DeltaTime;
        // The count is taken beforehand, so a behaviour added during the pass first moves in the
        // next frame.
        for (int i = 0, count = _running.Count; i < count; i++)
        {
            try
            {
                if (_running[i].IsActiveAndEnabled)
                    _running[i].Advance(seconds);
            }
            catch (Exception error)
            {
                Debug.LogException(error, _running[i] as EngineObject);
            }
        }

        _running.RemoveAll(_unlistIfDisabled);
    }
}
