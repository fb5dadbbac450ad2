namespace Engine.Audio;

/// <summary>A list of sound events that are loaded and unloaded together; the asset "audio/NAME.bank".</summary>
internal sealed class AudioBank : EngineObject
{
    public List<EventDescription> Events { get; set; } = [];

    public static AudioBank Import(AssetFile file)
    {
        var bank = file.ApplyFields(new AudioBank());
        bank.Events.ForEach(description => description.Origin = file);
        return bank;
    }
}

/// <summary>What a sound event plays, and how.</summary>
public sealed class EventDescription
{
    private AudioClip? _samples;

    public string Name { get; set; } = "";

    /// <summary>The path of its sound file.</summary>
    public string Clip { get; set; } = "";

    public string Bus { get; set; } = "bus:/sounds";

    public float Volume { get; set; } = 1;

    public bool Loops { get; set; }

    /// <summary>The seconds that it takes to die away when it is stopped gently.</summary>
    public float FadeOut { get; set; }

    /// <summary>
    /// The distance from the listener at which it has faded to nothing; 0 for a sound that has no place.
    /// </summary>
    public float Range { get; set; }

    /// <summary>0 when its sound file is missing.</summary>
    public int LengthMilliseconds => (int)MathF.Round(1000 * (LoadSamples()?.Length ?? 0));

    internal AssetFile? Origin { get; set; }

    internal AudioClip? LoadSamples()
    {
        _samples ??= Origin?.Resolve<AudioClip>(Clip);
        if (_samples == null)
            Debug.LogWarning($"{Origin?.Path}: the event \"{Name}\" plays \"{Clip}\", which was not found.");
        return _samples;
    }
}
