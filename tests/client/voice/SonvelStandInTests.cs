using Engine;
using Engine.Audio;
using Kazmirel.Server;
using Kazmirel.StandIns;
using Kazmirel.Testing;
using Microsoft.Extensions.Time.Testing;
using Nubira;

namespace GameApp.Tests.Voice;

public sealed class SonvelStandInTests : VoiceTest
{
    private readonly FakeTimeProvider _clock;
    private readonly Hum _hum = new();
    private readonly TempFolder _serverContent = new();
    private readonly LocalServer _server;

    /// <summary>
    /// The chained constructor lets one clock reach both the base class and the field, so that
    /// advancing the field's clock moves the engine's time.
    /// </summary>
    public SonvelStandInTests()
        : this(new FakeTimeProvider())
    {
    }

    private SonvelStandInTests(FakeTimeProvider clock)
        : base(clock)
    {
        _clock = clock;
        // A constructor cannot await, so it blocks until the server is up.
        _server = LocalServer.StartAsync(new ServerOptions(_serverContent.Path)).GetAwaiter().GetResult();
        // A JSON node can have only one parent, hence the clone. The address is set before Init.
        Application.Settings.Set("voice.url", _server.ClientSettings["voice"]!["url"]!.DeepClone());
        Init();
        Listen(typeof(INubiraVoiceEngine).GetEvents().Select(each => each.Name));
    }

    private string Recording => Game.Data["mine.wav"];

    public override void Dispose()
    {
        // The engine goes first, then the server it talks to, and last the folder that the server
        // was given.
        base.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _serverContent.Dispose();
    }

    [Fact]
    public void What_the_microphone_hears_is_uploaded_downloaded_and_played()
    {
        ConnectMicrophone();
        Voice.StartRecording(Recording);
        // Half a second of sound, which the step below reads in.
        _hum.Waiting = Microphone.SampleRate / 2;
        Game.Step();
        Assert.Equal((1, 8192), (Voice.IsSpeaking(), Voice.GetMicLevel()));
        Voice.StopRecording();
        // Stopping must close the device as well as reset the level.
        Assert.Equal((0, 0), (_hum.TimesOpen, Voice.GetMicLevel()));

        // Uploading is refused until a message key has been applied.
        Assert.Equal(ErrorNo.NeedAuthKey, Voice.UploadRecordedFile(Recording, 0));
        Voice.ApplyMessageKey(0);
        Assert.Equal(["MessageKeyAppliedSucc"], Drain());
        Voice.UploadRecordedFile(Recording, 0);
        // The last field of the upload notice is the id under which the server knows the file.
        var (id, copy) = (Await(1)[0].Split(',')[^1], Game.Data["theirs.wav"]);
        // An id that climbs out of the server's folder ends in an error notice, even though
        // mine.wav exists on this side.
        Voice.DownloadRecordedFile("../mine.wav", copy, 0);
        Assert.Equal([$"DownloadRecordError,{copy},../mine.wav"], Await(1));
        Voice.DownloadRecordedFile(id, copy, 0);
        Assert.Equal([$"DownloadRecordDone,{copy},{id}"], Await(1));
        Assert.Equal(0.5f, SonvelUtils.GetSeconds(copy));

        Voice.PlayRecordedFile(copy);
        var mixed = new float[2];
        Game.Runtime.Get<Mixer>().Mix(mixed);
        // A sample of 8192 out of 32768 is 0.25, and the mono recording reaches both output
        // values.
        Assert.Equal([0.25f, 0.25f], mixed);
        // The clip lasts 0.5 seconds: at 0.4 it is still playing, and at 0.6 its end has been
        // announced.
        Game.StepSeconds(0.4f);
        Assert.Empty(Drain());
        Game.StepSeconds(0.2f);
        Assert.Equal([$"PlayFileDone,{copy}"], Drain());
    }

    [Theory]
    [InlineData(Fault.Endless)]
    [InlineData(Fault.Stall)]
    [InlineData(Fault.CutConnection)]
    [InlineData(Fault.Garbage)]
    [InlineData(Fault.NotFound)]
    public void A_service_that_sends_without_end_stalls_cuts_or_lies_fails_the_download_and_writes_nothing(Fault fault)
    {
        using var service = new StaticServer();
        service.Files.Write("voice/files/m1", AudioClip.EncodeWav(new short[Microphone.SampleRate], Microphone.SampleRate));
        // NotFound is produced by an address without such a file instead of by a fault, so the
        // server answers normally.
        service.Faults["GET m1"] = fault == Fault.NotFound ? Fault.None : fault;
        Application.Settings.Set("voice.url", service.Url + (fault == Fault.NotFound ? "voice/gone" : "voice/files"));
        // A limit of 1 MiB gives the endless answer a point at which it must be given up.
        Application.Settings.Set("voice.maxFileBytes", 1 << 20);
        Voice.ApplyMessageKey(0);
        Drain();

        var copy = Game.Data["theirs.wav"];
        Voice.DownloadRecordedFile("m1", copy, 10_000);
        if (fault == Fault.Stall)
        {
            // The clock may move only once the request hangs. Advanced earlier, the time would
            // pass before the wait had begun.
            Game.StepUntil(() => service.IsStalling);
            _clock.Advance(TimeSpan.FromSeconds(11));
        }

        Assert.Equal([$"DownloadRecordError,{copy},m1"], Await(1));
        // The pattern also catches partial files that carry the target's name with something
        // added.
        Assert.Empty(Directory.GetFiles(Game.Data.Path, "theirs*"));
    }

    [Fact]
    public void Without_a_device_a_recording_is_silence_that_leaves_out_a_pause()
    {
        Voice.StartRecording(Recording);
        Game.StepSeconds(1);
        Voice.Pause();
        Game.StepSeconds(5);
        Voice.Resume();
        Game.StepSeconds(0.5f);
        Voice.StopRecording();
        // One second before the pause and half a second after it remain; the five paused seconds
        // are left out.
        Assert.Equal(1.5, SonvelUtils.GetSeconds(Recording), 0.001);
    }

    [Fact]
    public void A_recording_is_refused_with_the_code_of_its_fault()
    {
        Assert.Equal(ErrorNo.RecordingErr, Voice.StopRecording());
        Assert.Equal(ErrorNo.PathAccessErr, Voice.StartRecording(Game.Data["no folder/mine.wav"]));
        Assert.Equal(ErrorNo.OpenFileErr, Voice.PlayRecordedFile(Game.Data.Write("noise.wav", "not a recording")));
        GameActivity.Current.GrantsMicrophone = false;
        Assert.Equal(ErrorNo.PermissionMicErr, Voice.StartRecording(Recording));
        // The microphone is still denied here, yet the mode's code comes back, so the mode is
        // judged before the permission.
        Voice.SetMode(Mode.RealTime);
        Assert.Equal(ErrorNo.ModeStateErr, Voice.StartRecording(Recording));
    }

    [Fact]
    public void Only_an_anchor_in_the_room_holds_the_microphone()
    {
        ConnectMicrophone();
        // Fails the next completion only: the first join times out with room number 0, and the
        // identical second one succeeds with 1.
        StandIn.FailNext(CompleteCode.JoinRoomTimeout);
        Voice.JoinNationalRoom("hall", MemberRole.Audience, 0);
        Voice.JoinNationalRoom("hall", MemberRole.Audience, 0);
        Assert.Equal(["JoinRoomTimeout,hall,0", "JoinRoomSucc,hall,1"], Drain());
        Assert.Equal(ErrorNo.RealtimeStateErr, Voice.JoinTeamRoom("team", 0));
        Assert.Equal(ErrorNo.OpenMicNotAnchorErr, Voice.OpenMic());
        var members = new RoomMembers[2];
        Assert.Equal((1, "安"), (Voice.GetRoomMembers("hall", members, 2), members[0].openid));

        Voice.ChangeRole(MemberRole.Anchor, "hall");
        Voice.OpenMic();
        Assert.Equal((1, 1), (Voice.GetMicState(), _hum.TimesOpen));
        // Losing the anchor role closes the microphone without a call to close it.
        Voice.ChangeRole(MemberRole.Audience, "hall");
        Assert.Equal((0, 0), (Voice.GetMicState(), _hum.TimesOpen));
        Voice.QuitRoom("hall", 0);
        Assert.Equal((0, 0), (Voice.GetMicState(), _hum.TimesOpen));
        // The refused calls above raised no notice. The last field is the role: 1 after becoming
        // anchor, 2 after returning to the audience.
        Assert.Equal(["RoleSucc,hall,1,1", "RoleSucc,hall,1,2", "QuitRoomSucc,hall,1"], Drain());
    }

    [Theory]
    [InlineData("SpeechToText('id', 0, 9)", "STTAPIErr,id,")]
    [InlineData("SpeechTranslate('id', 0, 1, 0, 9)", "StServerErr,,,,0")]
    [InlineData("TextToSpeech('hi', 1, 0, 9)", "StServerErr,hi,SPEECH_LANGUAGE_EN,")]
    public void A_speech_service_ends_with_its_failure_code(string call, string heard)
    {
        // The call runs as script text on the voice object, so the test also covers the way in
        // from Lua.
        Run($"voice:{call}");
        Assert.Equal([heard], Drain());
    }

    private void ConnectMicrophone() => Game.Runtime.Get<Microphone>().OpenDevice = () =>
    {
        _hum.TimesOpen++;
        return _hum;
    };

    private sealed class Hum : ICaptureDevice
    {
        /// <summary>
        /// Raised when the device is opened and lowered on disposal, so it tells how many are open
        /// now, and zero means that none leaked.
        /// </summary>
        public int TimesOpen { get; set; }

        public int Waiting { get; set; }

        /// <summary>
        /// Hands out no more than is waiting. With 10 waiting and room for 4, successive reads give
        /// 4, 4, 2 and then 0.
        /// </summary>
        public int Read(Span<short> samples)
        {
            var count = Math.Min(Waiting, samples.Length);
            samples[..count].Fill(8192);
            Waiting -= count;
            return count;
        }

        public void Dispose() => TimesOpen--;
    }
}
