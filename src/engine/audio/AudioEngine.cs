namespace Engine.Audio;

/// <summary>Banks of named sound events, the instances that play them, and the buses that they play on.</summary>
public sealed class AudioEngine : EngineSystem, IDisposable
{
    private readonly Dictionary<string, AudioBank> _banks = [];
    private readonly Dictionary<string, AudioBus> _buses =
        new[] { "bus:/music", "bus:/sounds", "bus:/vocal" }.ToDictionary(path => path, path => new AudioBus(path));

    public AudioEngine() => On(FramePhase.Layout, PlaceInstances);

    /// <summary>Started on first use; null when no engine runs.</summary>
    public static AudioEngine? Instance => Runtime.CurrentOrNull?.Get<AudioEngine>();

    /// <summary>Where sounds are heard from; the origin when unset.</summary>
    public Transform? Listener { get; set; }

    internal List<EventInstance> Instances { get; } = [];

    public AudioBus? GetBus(string path) => _buses.GetValueOrDefault(path);

    public bool HasBank(string name) => _banks.ContainsKey(name);

    /// <summary>
    /// Without <paramref name="loadSamples"/>, each event reads its sound file when it is first needed.
    /// </summary>
    public void LoadBank(string name, bool loadSamples)
    {
        if (ResourceStore.Resolve($"audio/{name}", typeof(AudioBank), own: null) is not AudioBank bank)
        {
            Debug.LogWarning(
                $"There is no audio bank \"audio/{name}.bank\" in the loaded bundles or the built-in store.");
            return;
        }

        _banks[name] = bank;
        if (loadSamples)
            bank.Events.ForEach(description => description.LoadSamples());
    }

    /// <summary>Instances of its events fall silent, and can be started again once it is loaded again.</summary>
    public void UnloadBank(string name)
    {
        if (!_banks.Remove(name, out var bank))
            return;

        foreach (var instance in Instances.Where(instance => bank.Events.Exists(e => e.Name == instance.EventName)))
            instance.Stop();
    }

    public EventDescription? FindEvent(string name) =>
        _banks.Values.SelectMany(bank => bank.Events).FirstOrDefault(description => description.Name == name);

    /// <summary>An instance of an event that no loaded bank holds is silent.</summary>
    public EventInstance CreateInstance(string eventName)
    {
        var instance = new EventInstance(this, eventName);
        Instances.Add(instance);
        return instance;
    }

    public void Dispose()
    {
        while (Instances is [.., var instance])
            instance.Release();
    }

    private void PlaceInstances()
    {
        foreach (var instance in Instances)
            instance.UpdateGains();
    }
}
