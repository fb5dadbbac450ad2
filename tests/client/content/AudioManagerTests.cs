/*
 * Checks how the audio manager mixes, times, pauses, fades and unloads sounds. The constructor
 * writes two clips of steady level and three banks that name them, and a test then plays events
 * and pulls samples out of the mixer by hand. Pulling samples is what moves playback on, so the
 * levels read depend on all the milliseconds mixed before them. Only the test without a device
 * lets game time do that instead.
 */
using Engine;
using Engine.Audio;

namespace GameApp.Tests.Content;

/// <summary>Every clip holds one steady level, so the mixed samples tell what plays and how loudly.</summary>
public sealed class AudioManagerTests : IDisposable
{
    private readonly TestGame _game = new();
    /// <summary>
    /// Field initializers run in textual order, so the game exists before the mixer is looked up in
    /// the current runtime.
    /// </summary>
    private readonly Mixer _mixer = Runtime.Current.Get<Mixer>();

    public AudioManagerTests()
    {
        _mixer.HasDevice = true;
        WriteClip("long", level: 0.25f, milliseconds: 1000);
        WriteClip("short", level: 0.5f, milliseconds: 100);
        _game.Content.Write("resources/audio/calm.bank", "Events=[{Name=calm Clip=long Bus=bus:/music}]");
        _game.Content.Write("resources/audio/wild.bank", "Events=[{Name=wild Clip=short Bus=bus:/music Loops=true}]");
        _game.Content.Write("resources/audio/fx.bank", """
            Events=[{Name=tap Clip=short} {Name=hum Clip=long FadeOut=0.2} {Name=step Clip=long Range=10}]
            """);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Buses_are_summed_at_their_own_volumes()
    {
        AudioManager.PlayMusic("calm", "calm");
        Assert.Equal(100, AudioManager.Play2DSound("tap", "fx"));
        Assert.Equal(0.75f, LevelAfter(10), 0.001);

        AudioManager.SetSoundVolume(0.01f);
        // At volume 0.01 the tap must fall silent: a plain product would add 0.5 * 0.01 = 0.005,
        // which is outside the tolerance.
        Assert.Equal(0.25f, LevelAfter(10), 0.001);
        AudioManager.SetSoundVolume(0.5f);
        AudioManager.SetMuteMusic(true);
        // The music is muted, so what remains is the tap at 0.5 * 0.5 = 0.25. It has played 30 of
        // its 100 ms by now and ends within the next 100.
        Assert.Equal(0.25f, LevelAfter(10), 0.001);
        Assert.Equal(0, LevelAfter(100));
    }

    [Fact]
    public void The_same_track_starts_again_only_when_it_has_ended_and_a_pause_holds_its_place()
    {
        AudioManager.PlayMusic("calm", "calm");
        LevelAfter(600);
        AudioManager.SetMusicPaused(true);
        Assert.Equal(0, LevelAfter(1000));
        AudioManager.SetMusicPaused(false);
        AudioManager.PlayMusic("calm", "calm");
        // The track stood at 600 ms when paused. Had the second request restarted it, it would
        // still sound after these 500 ms; instead it sounds at 900 and is over at 1100.
        Assert.Equal((0.25f, 0), (LevelAfter(300), LevelAfter(200)));

        AudioManager.PlayMusic("calm", "calm");
        Assert.Equal(0.25f, LevelAfter(10));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_track_cut_off_by_the_unloading_of_its_bank_can_be_asked_for_again(bool reloaded)
    {
        AudioManager.PlayMusic("calm", "calm");
        LevelAfter(100);
        AudioManager.UnloadBank("calm");
        if (reloaded)
            AudioManager.LoadBank("calm");
        Assert.Equal(0, LevelAfter(10));

        AudioManager.PlayMusic("calm", "calm");
        Assert.Equal(0.25f, LevelAfter(10));
    }

    [Fact]
    public void Another_track_replaces_the_old_one_and_its_bank_survives_an_unload_of_all()
    {
        var audio = AudioEngine.Instance!;
        AudioManager.PlayMusic("calm", "calm");
        AudioManager.LoadBank("fx");
        AudioManager.PlayMusic("wild", "wild");
        AudioManager.UnloadAllBank();

        // The 100 ms clip still sounds at 350 ms because the event loops, and 0.5 rather than 0.75
        // shows that the old track is gone.
        Assert.Equal(0.5f, LevelAfter(350));
        Assert.Equal((false, false, true), (audio.HasBank("calm"), audio.HasBank("fx"), audio.HasBank("wild")));
    }

    [Fact]
    public void A_key_replays_its_first_event_and_a_stop_by_name_fades_out()
    {
        AudioManager.Play2DSound("tap", "fx", 5);
        // Key 5 already belongs to "tap", so asking for "hum" replays "tap": the result is its 100
        // ms and the level its 0.5.
        Assert.Equal(100, AudioManager.Play2DSound("hum", "fx", 5));
        Assert.Equal(0.5f, LevelAfter(10));
        AudioManager.StopPlaySound(5, isDelete: true);

        AudioManager.Play2DSound("hum", "fx");
        AudioManager.StopPlaySoundByName("hum", isDelete: true);
        // Halfway through the fade of 0.2 seconds, the level of 0.25 has dropped to 0.125.
        Assert.Equal(0.125f, LevelAfter(100), 0.005);
        Assert.Equal(0, LevelAfter(110));
    }

    [Fact]
    public void A_placed_sound_follows_its_object_from_ear_to_ear()
    {
        var walker = new SceneObject();
        walker.Transform.Position = new Vector3(-5, 0, 0);
        AudioManager.LoadBank("fx");
        AudioManager.PlaySound("step", walker);
        // The last two samples are the left and right ear. A distance of 5 in a range of 10 halves
        // 0.25.
        Assert.Equal([0.125f, 0], Mix(1)[^2..]);

        walker.Transform.Position = new Vector3(5, 0, 0);
        _game.Step();
        Assert.Equal([0, 0.125f], Mix(1)[^2..]);
    }

    [Fact]
    public void Without_a_device_sounds_still_end_and_unknown_ones_are_silent()
    {
        _mixer.HasDevice = false;
        Assert.Equal(0, AudioManager.Play2DSound("tap", "no such bank", 1));
        AudioManager.Play2DSound("tap", "fx");
        _game.StepSeconds(0.2f);
        Assert.Equal(100, AudioManager.GetSoundEventInstance("tap", AudioManager.NoKey).TimelinePosition);
    }

    private float LevelAfter(int milliseconds) => Mix(milliseconds)[^1];

    private float[] Mix(int milliseconds)
    {
        // The division comes before the channel count is applied, so the buffer holds whole
        // frames.
        var samples = new float[milliseconds * Mixer.SampleRate / 1000 * Mixer.Channels];
        _mixer.Mix(samples);
        return samples;
    }

    /// <summary>
    /// At 8000 Hz a millisecond is 8 samples. The level must stay below 1, since 32768 does not fit
    /// in a short.
    /// </summary>
    private void WriteClip(string name, float level, int milliseconds) => _game.Content.Write(
        $"resources/{name}.wav",
        AudioClip.EncodeWav([.. Enumerable.Repeat((short)(level * 32768), milliseconds * 8)], 8000));
}
