/*
 * Advance moves the current entry on and switches to a waiting one when it is complete or absent;
 * Pose then mixes the current entry with the one before it, by the time since the switch.
 */
namespace Engine.Skeletons;

/// <summary>The entry that plays, the one that it blends in over, and those that wait.</summary>
internal sealed class Track(Skeleton skeleton)
{
    private TrackEntry? _fading;
    private float _sinceSwitch;

    public TrackEntry? Current { get; private set; }

    public Queue<TrackEntry> Waiting { get; } = [];

    public void SwitchTo(TrackEntry? entry)
    {
        var previous = Current;
        (_fading, Current, _sinceSwitch) = (previous, entry, 0);
        // Current is already replaced here, so handlers that End calls find the new entry in it.
        previous?.Animation.RestoreAttachments(skeleton);
        previous?.End();
    }

    public void DiscardWaiting()
    {
        while (Waiting.TryDequeue(out var entry))
            entry.Discard();
    }

    public void Advance(float seconds, AnimationState state)
    {
        _sinceSwitch += seconds;
        Current?.Advance(seconds, state);
        // A looping entry is complete after its first pass, so it too gives way once something
        // waits.
        if (Current is null or { IsComplete: true } && Waiting.TryDequeue(out var next))
            SwitchTo(next);
    }

    public void Pose(float blendSeconds)
    {
        // At 0.05 of 0.2 seconds the new entry weighs 0.25 and the old 0.75. A blend of 0 seconds
        // gives 1 before any division.
        var weight = _fading == null || _sinceSwitch >= blendSeconds ? 1 : _sinceSwitch / blendSeconds;
        if (weight < 1)
            _fading!.Animation.MoveBones(skeleton, _fading.Time, 1 - weight);
        Current?.Animation.MoveBones(skeleton, Current.Time, weight);
        Current?.Animation.ShowAttachments(skeleton, Current.Time);
    }
}
