namespace Engine;

/// <summary>Plays one of its clips at a time on its object.</summary>
public sealed class Animation : Behaviour, IAnimated
{
    public List<AnimationClip> Clips { get; set; } = [];

    /// <summary>Plays the first clip whenever the component is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Null once a clip that does not loop has reached the end towards which it runs.</summary>
    public AnimationClip? Playing { get; private set; }

    /// <summary>The place in the clip that plays.</summary>
    [NotCopied]
    public float Time { get; set; }

    /// <summary>Below 0 the clip runs backwards.</summary>
    [NotCopied]
    public float Speed { get; set; } = 1;

    /// <exception cref="ArgumentException">There is no such clip.</exception>
    public AnimationClip GetClip(string name) => Clips.Find(clip => clip.Name == name) ?? throw new ArgumentException(
        $"\"{Name}\" has no clip \"{name}\". It has: {string.Join(", ", Clips.Select(clip => clip.Name))}.");

    /// <inheritdoc cref="GetClip"/>
    public void Play(string name, float time = 0, float speed = 1)
    {
        (Playing, Time, Speed) = (GetClip(name), time, speed);
        Playing.Sample(Transform, time);
    }

    /// <summary>Leaves the object as it is.</summary>
    public void Stop() => Playing = null;

    void IAnimated.Advance(float seconds)
    {
        if (Playing is not { Length: var length } clip)
            return;

        var time = Time + seconds * Speed;
        Time = clip.Loop && length > 0 ? Maths.Repeat(time, length) : Math.Clamp(time, 0, length);
        clip.Sample(Transform, Time);
        if (!clip.Loop && Time == (Speed < 0 ? 0 : length))
            Stop();
    }

    protected override void OnEnable()
    {
        AnimationSystem.Add(this);
        if (PlayOnEnable && Clips is [var first, ..])
            Play(first.Name);
    }
}
