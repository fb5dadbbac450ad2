using Engine;
using Engine.Audio;

namespace GameApp;

/// <summary>The music that plays: its instance, where it came from and its length in milliseconds.</summary>
public readonly record struct AudioEventData(
    EventInstance? eventInstacne, string eventName, string bankName, int iMaxTime, bool isVaild)
{
    public static AudioEventData Empty => new(null, "", "", 0, false);
}

/// <summary>One music track at a time, short sounds from reused instances, and the volume of the three buses.</summary>
public static class AudioManager
{
    public const string MUSIC_BUS_PATH = "bus:/music";
    public const string SOUND_BUS_PATH = "bus:/sounds";
    public const string VOCAL_BUS_PATH = "bus:/vocal";

    /// <summary>The key of sounds that share one instance for each event name.</summary>
    public const uint NoKey = 0xFFFFFFFF;

    private const float SilentVolume = 0.01f;

    private static AudioEngine Audio => AudioEngine.Instance!;

    private static AudioState State => Runtime.Current.Get<AudioState>();

    private static List<string> loadedBank => State.LoadedBanks;

    private static Dictionary<uint, EventInstance> SoundPool => State.SoundPool;

    private static Dictionary<string, EventInstance> EventNameSoundPool => State.EventNameSoundPool;

    private static bool isInit
    {
        get => State.IsInit;
        set => State.IsInit = value;
    }

    private static AudioEventData curMusic
    {
        get => State.CurrentMusic;
        set => State.CurrentMusic = value;
    }

    // The current music's event, which gives its length.
    private static EventDescription? eventDescription
    {
        get => State.MusicDescription;
        set => State.MusicDescription = value;
    }

    /// <summary>Starts the audio engine; false when there is none, and then no operation does anything.</summary>
    public static bool Init()
    {
        if (AudioEngine.Instance != null)
            return isInit = true;

        if (Runtime.IsRunning && isInit)
            Debug.LogWarning("The audio engine instance was destroyed.");
        else
            Debug.LogError("The audio engine failed to initialise.");
        return false;
    }

    public static void LoadBank(string bankName, bool loadSamples = false)
    {
        if (!Init())
            return;

        if (Audio.HasBank(bankName))
        {
            Debug.Log("重复添加bank" + bankName);
            return;
        }

        Audio.LoadBank(bankName, loadSamples);
        loadedBank.Remove(bankName);
        if (Audio.HasBank(bankName))
            loadedBank.Add(bankName);
    }

    public static void UnloadBank(string bankName)
    {
        if (!Init())
            return;

        Audio.UnloadBank(bankName);
        loadedBank.Remove(bankName);
    }

    /// <summary>All but the bank of the music that plays.</summary>
    public static void UnloadAllBank()
    {
        if (Init())
            loadedBank.FindAll(bank => !curMusic.isVaild || bank != curMusic.bankName).ForEach(UnloadBank);
    }

    /// <summary>
    /// Without <paramref name="bRestart"/>, asking for the track that is still playing changes nothing.
    /// </summary>
    public static void PlayMusic(string? eventName, string? bankName, bool bRestart = false)
    {
        if (!Init() || string.IsNullOrEmpty(eventName) || string.IsNullOrEmpty(bankName))
            return;

        // A track whose bank has gone, or never came, starts afresh below, which loads the bank.
        if (curMusic is { isVaild: true, eventInstacne: { IsValid: true, Description: not null } current } &&
            curMusic.eventName == eventName)
        {
            if (bRestart || !current.IsPlaying)
                current.Start();
            return;
        }

        StopMusic();
        LoadBank(bankName);
        var music = Audio.CreateInstance(eventName);
        eventDescription = music.Description;
        music.Start();
        curMusic = new AudioEventData(music, eventName, bankName, eventDescription?.LengthMilliseconds ?? 0, true);
    }

    public static void StopMusic()
    {
        if (!Init() || !curMusic.isVaild)
            return;

        Discard(curMusic.eventInstacne!);
        UnloadBank(curMusic.bankName);
        curMusic = curMusic with { isVaild = false };
    }

    public static void SetMusicPaused(bool bPaused) => Bus(MUSIC_BUS_PATH)?.IsPaused = bPaused;

    public static void SetMusicVolume(float volume) => SetVolume(MUSIC_BUS_PATH, volume);

    public static void SetSoundVolume(float volume) => SetVolume(SOUND_BUS_PATH, volume);

    public static void SetVocalVolume(float volume) => SetVolume(VOCAL_BUS_PATH, volume);

    public static void SetMuteMusic(bool bMute) => Bus(MUSIC_BUS_PATH)?.IsMuted = bMute;

    public static void SetMuteSound(bool bMute) => Bus(SOUND_BUS_PATH)?.IsMuted = bMute;

    /// <summary>Plays a sound that has no place, and returns its length in milliseconds.</summary>
    public static int Play2DSound(string? eventName, string? bankName, uint key = NoKey)
    {
        if (!Init() || string.IsNullOrEmpty(eventName) || string.IsNullOrEmpty(bankName))
            return 0;

        if (!Audio.HasBank(bankName))
            LoadBank(bankName);
        return PlaySound(eventName, null, key).Description?.LengthMilliseconds ?? 0;
    }

    /// <summary>Plays a sound from its beginning, at the origin or following an object.</summary>
    public static EventInstance PlaySound(string eventName, SceneObject? source, uint key = NoKey)
    {
        var instance = GetSoundEventInstance(eventName, key);
        if (source.IsAlive())
            instance.AttachTo(source.Transform);
        else
            instance.PlaceAt(Vector3.Zero);
        instance.Start();
        return instance;
    }

    /// <summary>A key keeps the instance that it was first used for, whatever event is asked for later.</summary>
    public static EventInstance GetSoundEventInstance(string eventName, uint key) =>
        key == NoKey ? Pooled(EventNameSoundPool, eventName, eventName) : Pooled(SoundPool, key, eventName);

    public static void StopPlaySound(uint key, bool isDelete) => Stop(SoundPool, key, allowFadeOut: false, isDelete);

    public static void StopPlaySoundByName(string name, bool isDelete) =>
        Stop(EventNameSoundPool, name, allowFadeOut: true, isDelete);

    /// <summary>Stops and releases every sound; the music plays on.</summary>
    public static void ClearAllSound()
    {
        if (!Init())
            return;

        foreach (var instance in SoundPool.Values.Concat(EventNameSoundPool.Values))
            Discard(instance);
        SoundPool.Clear();
        EventNameSoundPool.Clear();
    }

    private static AudioBus? Bus(string path) => Init() ? Audio.GetBus(path) : null;

    private static void SetVolume(string busPath, float volume)
    {
        if (Bus(busPath) is { } bus)
            (bus.IsMuted, bus.Volume) = (volume <= SilentVolume, volume);
    }

    private static EventInstance Pooled<TKey>(Dictionary<TKey, EventInstance> pool, TKey key, string eventName)
        where TKey : notnull =>
        pool.GetValueOrDefault(key) is { IsValid: true } instance
            ? instance
            : pool[key] = Audio.CreateInstance(eventName);

    private static void Stop<TKey>(Dictionary<TKey, EventInstance> pool, TKey key, bool allowFadeOut, bool isDelete)
        where TKey : notnull
    {
        if (!Init() || !pool.TryGetValue(key, out var instance))
            return;

        instance.Stop(allowFadeOut);
        if (isDelete)
        {
            instance.Release();
            pool.Remove(key);
        }
    }

    private static void Discard(EventInstance instance)
    {
        instance.Stop();
        instance.Release();
    }

    // What was loaded and what plays belong to the running game, as its audio engine does.
    private sealed class AudioState : EngineSystem
    {
        public List<string> LoadedBanks { get; } = [];

        public Dictionary<uint, EventInstance> SoundPool { get; } = [];

        public Dictionary<string, EventInstance> EventNameSoundPool { get; } = [];

        public bool IsInit { get; set; }

        public AudioEventData CurrentMusic { get; set; } = AudioEventData.Empty;

        public EventDescription? MusicDescription { get; set; }
    }
}
