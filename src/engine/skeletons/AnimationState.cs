namespace Engine.Skeletons;

/// <summary>Plays animations on one skeleton. Tracks run side by side, and their movements add up.</summary>
public sealed class AnimationState(Skeleton skeleton)
{
    private const int TrackLimit = 16;

    private readonly List<Track> _tracks = [];

    /// <summary>An event of any entry was reached.</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public Skeleton Skeleton => skeleton;

    public float Speed { get; set; } = 1;

    /// <summary>How long an animation takes to blend in over the one before it.</summary>
    public float BlendSeconds { get; set; } = 0.1f;

    public TrackEntry? GetCurrent(int track = 0) => _tracks.ElementAtOrDefault(track)?.Current;

    /// <summary>Starts an animation in place of all that plays or waits on the track.</summary>
    /// <exception cref="ArgumentException">There is no such animation.</exception>
    public TrackEntry Play(string name, bool loop = false, int track = 0)
    {
        var entry = NewEntry(name, loop);
        Replace(track, entry);
        return entry;
    }

    /// <summary>Starts an animation when the one before it on the track is complete.</summary>
    /// <exception cref="ArgumentException">There is no such animation.</exception>
    public TrackEntry Queue(string name, bool loop = false, int track = 0)
    {
        var entry = NewEntry(name, loop);
        TrackAt(track).Waiting.Enqueue(entry);
        return entry;
    }

    /// <summary>Lets what the track moves return to the setup pose.</summary>
    public void Stop(int track = 0) => Replace(track, null);

    /// <summary>Moves time on, raises the events on the way, and poses the skeleton.</summary>
    public void Advance(float seconds)
    {
        for (var i = 0; i < _tracks.Count; i++)
            _tracks[i].Advance(seconds * Speed, this);

        skeleton.ResetBones();
        foreach (var track in _tracks)
            track.Pose(BlendSeconds);
        skeleton.PlaceBones();
    }

    internal void Report(TrackEntry entry, SkeletonEvent moment) => Event?.Invoke(entry, moment);

    /// <summary>Drops every handler uncalled: a script's function must not outlive the scripts.</summary>
    internal void Release()
    {
        Event = null;
        foreach (var track in _tracks)
        {
            track.Current?.Discard();
            track.DiscardWaiting();
        }
    }

    private void Replace(int track, TrackEntry? entry)
    {
        TrackAt(track).DiscardWaiting();
        TrackAt(track).SwitchTo(entry);
    }

    private TrackEntry NewEntry(string name, bool loop)
    {
        var data = skeleton.Data;
        return new TrackEntry(
            data.FindAnimation(name) ?? throw data.Lacks("animation", name, data.Animations.Select(clip => clip.Name)),
            loop);
    }

    private Track TrackAt(int index)
    {
        if (index is < 0 or >= TrackLimit)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Tracks go from 0 to {TrackLimit - 1}.");

        while (_tracks.Count <= index)
            _tracks.Add(new Track(skeleton));
        return _tracks[index];
    }
}
