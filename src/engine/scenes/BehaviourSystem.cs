/*
 * Runs the callbacks of enabled behaviours, phase by phase. Behaviour.Refresh hands each one to
 * Add, which puts it in a list for every scheduled callback that its class overrides. Each phase
 * first gives newcomers their first frame, then walks its own list and drops whatever has been
 * disabled. The Listed flags on the behaviour mirror the lists, so both must change together.
 */
using System.Reflection;

namespace Engine;

[Flags]
internal enum Callback
{
    None = 0,
    Create = 1 << 0,
    Enable = 1 << 1,
    FirstFrame = 1 << 2,
    FixedStep = 1 << 3,
    Frame = 1 << 4,
    LateFrame = 1 << 5,
    Gui = 1 << 6,
    Pause = 1 << 7,
    Resume = 1 << 8,
    Quit = 1 << 9,
    Disable = 1 << 10,
    Destroy = 1 << 11,
    Validate = 1 << 12,
    Reset = 1 << 13,
    RectResized = 1 << 14,
    ParentChanged = 1 << 15,
    ChildrenChanged = 1 << 16,
}

/// <summary>
/// Makes the callbacks that come every frame. A behaviour costs only for those that its class overrides.
/// </summary>
internal sealed class BehaviourSystem : EngineSystem
{
    private static readonly Dictionary<Type, Callback> OverriddenByType = [];

    private readonly Queue<Behaviour> _newcomers = [];
    private readonly Dictionary<Callback, List<Behaviour>> _lists = [];

    public BehaviourSystem()
    {
        // Every list must exist before the first Add, since Overridden looks only at these keys
        // and caches its answer for each class.
        Schedule(FramePhase.FixedStep, Callback.FixedStep);
        Schedule(FramePhase.Frame, Callback.Frame);
        Schedule(FramePhase.LateFrame, Callback.LateFrame);
        Schedule(FramePhase.Gui, Callback.Gui);
    }

    public void Add(Behaviour behaviour)
    {
        if (!behaviour.HadFirstFrame)
            _newcomers.Enqueue(behaviour);

        // A behaviour switched off and on again before the next sweep is still listed, so it keeps
        // its place and is not called twice.
        var missing = Overridden(behaviour.GetType()) & ~behaviour.Listed;
        behaviour.Listed |= missing;
        foreach (var (callback, list) in _lists)
        {
            if ((missing & callback) != 0)
                list.Add(behaviour);
        }
    }

    private void Schedule(FramePhase phase, Callback callback)
    {
        var list = _lists[callback] = [];
        On(phase, () =>
        {
            RunFirstFrames();
            Run(list, callback);
        });
    }

    private void RunFirstFrames()
    {
        while (_newcomers.TryDequeue(out var behaviour))
        {
            // Switching off and on can queue a behaviour twice, and the flag stops the second
            // turn. One that is disabled now is queued again by Add when it is enabled.
            if (behaviour.HadFirstFrame || !behaviour.IsActiveAndEnabled)
                continue;

            behaviour.HadFirstFrame = true;
            behaviour.Invoke(Callback.FirstFrame);
        }
    }

    // Disabled behaviours leave the list here rather than when disabled, so callbacks may switch each other freely.
    private static void Run(List<Behaviour> list, Callback callback)
    {
        // Behaviours added during the run lie beyond count and wait for the next one. With 5
        // listed, 2 of them disabled and 1 added meanwhile, kept ends at 3, and removing 2 entries
        // from there moves the new one to index 3.
        var (kept, count) = (0, list.Count);
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            if (!behaviour.IsActiveAndEnabled)
            {
                behaviour.Listed &= ~callback;
                continue;
            }

            if (kept++ != i)
                list[kept - 1] = behaviour;
            // One enabled by an earlier callback of this run may still await its first frame, so
            // it keeps its place but is not called yet.
            if (behaviour.HadFirstFrame)
                behaviour.Invoke(callback);
        }

        list.RemoveRange(kept, count - kept);
    }

    private Callback Overridden(Type type)
    {
        if (OverriddenByType.TryGetValue(type, out var overridden))
            return overridden;

        foreach (var callback in _lists.Keys)
        {
            var method = type.GetMethod($"On{callback}", BindingFlags.Instance | BindingFlags.NonPublic, []);
            if (method?.DeclaringType != typeof(Behaviour))
                overridden |= callback;
        }

        return OverriddenByType[type] = overridden;
    }
}
