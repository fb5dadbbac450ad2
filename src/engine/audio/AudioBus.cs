namespace Engine.Audio;

/// <summary>A group of sounds that are turned up, muted or paused together.</summary>
public sealed class AudioBus
{
    internal AudioBus(string path) => Path = path;

    public string Path { get; }

    public float Volume { get; set; } = 1;

    /// <summary>A muted sound plays on unheard; a paused one stands still.</summary>
    public bool IsMuted { get; set; }

    public bool IsPaused { get; set; }
}
