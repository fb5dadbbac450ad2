/*
 * Keeps started routines in one list and resumes those that are due in each of two frame phases.
 * Stopping a routine only marks it done. It leaves the list after a resuming pass, so the indices
 * of a running loop never shift.
 */
using System.Collections;

namespace Engine;

internal sealed class RoutineSystem : EngineSystem
{
    private readonly List<Routine> _routines = [];

    public RoutineSystem()
    {
        On(FramePhase.Frame, () => Resume(FramePhase.Frame));
        On(FramePhase.EndOfFrame, () => Resume(FramePhase.EndOfFrame));
    }

    public Routine Start(Behaviour owner, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(owner, steps);
        // Listed and flagged before its first run, so a StopAll from inside that run finds it.
        _routines.Add(routine);
        owner.HasStartedRoutines = true;
        routine.Resume(Runtime.Current.Clock);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        if (!owner.HasStartedRoutines)
            return;

        // Cleared first, so that a routine started from a finally block can set it again.
        owner.HasStartedRoutines = false;
        for (int i = 0, count = _routines.Count; i < count; i++)
        {
            if (_routines[i].Owner == owner)
                _routines[i].Stop();
        }
    }

    private void Resume(FramePhase phase)
    {
        var clock = Runtime.Current.Clock;
        // The fixed count leaves out routines started during the pass, which Start has already run
        // to their first wait.
        for (int i = 0, count = _routines.Count; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsDone && routine.IsDue(phase, clock))
                routine.Resume(clock);
        }

        _routines.RemoveAll(routine => routine.IsDone);
    }
}
