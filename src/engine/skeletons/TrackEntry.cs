namespace Engine.Skeletons;

/// <summary>One playing of an animation on a track. It lets go of its handlers when it has ended.</summary>
public sealed class TrackEntry
{
    private long _passes;
    private int _nextEvent;

    internal TrackEntry(SkeletonClip animation, bool loop) => (Animation, Loop) = (animation, loop);

    /// <summary>An event of the animation was reached.</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    /// <summary>The end of the animation was reached; in a loop, once for each pass.</summary>
    public event Action<TrackEntry>? Completed;

    /// <summary>It left its track, for another entry or because the track was stopped.</summary>
    public event Action<TrackEntry>? Ended;

    public SkeletonClip Animation { get; }

    public bool Loop { get; }

    public float Speed { get; set; } = 1;

    /// <summary>The seconds played so far, over all passes.</summary>
    public double Elapsed { get; private set; }

    /// <summary>The place in the animation.</summary>
    public float Time => (float)(Repeats ? Elapsed % Animation.Duration : Math.Min(Elapsed, Animation.Duration));

    /// <summary>Whether it has reached the end of its animation at least once.</summary>
    public bool IsComplete => _passes > 0;

    public bool HasEnded { get; private set; }

    private bool Repeats => Loop && Animation.Duration > 0;

    /// <summary>Reports all that lies on the way, however long the step, unless a handler ends the entry.</summary>
    internal void Advance(float seconds, AnimationState state)
    {
        Elapsed += Math.Max(seconds * Speed, 0);
        while (!HasEnded && (Repeats || !IsComplete))
        {
            var reached = Elapsed + FrameClock.Tolerance - _passes * (double)Animation.Duration;
            if (_nextEvent < Animation.Events.Count && Animation.Events[_nextEvent].Time <= reached)
            {
                var moment = Animation.Events[_nextEvent++];
                Event?.Invoke(this, moment);
                state.Report(this, moment);
            }
            else if (reached >= Animation.Duration)
            {
                (_passes, _nextEvent) = (_passes + 1, 0);
                Completed?.Invoke(this);
            }
            else
            {
                return;
            }
        }
    }

    internal void End()
    {
        var ended = Ended;
        Discard();
        ended?.Invoke(this);
    }

    internal void Discard() => (HasEnded, Event, Completed, Ended) = (true, null, null, null);
}
