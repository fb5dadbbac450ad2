using Engine.Audio;
using Kazmirel.StandIns;
using Nubira;

namespace GameApp.Tests.Voice;

public sealed class SonvelStandInTests : VoiceTest
{
    private readonly Hum _hum = new();

    public SonvelStandInTests()
    {
        Init();
        Listen(typeof(INubiraVoiceEngine).GetEvents().Select(each => each.Name));
    }

    private string Recording => Game.Data["mine.wav"];

    [Fact]
    public void What_the_microphone_hears_is_uploaded_downloaded_and_played()
    {
        ConnectMicrophone();
        Voice.StartRecording(Recording);
        _hum.Waiting = Microphone.SampleRate / 2;
        Game.Step();
        Assert.Equal((1, 8192), (Voice.IsSpeaking(), Voice.GetMicLevel()));
        Voice.StopRecording();
        Assert.Equal((0, 0), (_hum.TimesOpen, Voice.GetMicLevel()));

        Assert.Equal(ErrorNo.NeedAuthKey, Voice.UploadRecordedFile(Recording, 0));
        Voice.ApplyMessageKey(0);
        Voice.UploadRecordedFile(Recording, 0);
        var (id, copy) = (Drain()[^1].Split(',')[^1], Game.Data["theirs.wav"]);
        Voice.DownloadRecordedFile("../mine.wav", copy, 0);
        Voice.DownloadRecordedFile(id, copy, 0);
        Assert.Equal([$"DownloadRecordError,{copy},../mine.wav", $"DownloadRecordDone,{copy},{id}"], Drain());
        Assert.Equal(0.5f, SonvelUtils.GetSeconds(copy));

        Voice.PlayRecordedFile(copy);
        var mixed = new float[2];
        Game.Runtime.Get<Mixer>().Mix(mixed);
        Assert.Equal([0.25f, 0.25f], mixed);
        Game.StepSeconds(0.4f);
        Assert.Empty(Drain());
        Game.StepSeconds(0.2f);
        Assert.Equal([$"PlayFileDone,{copy}"], Drain());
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
        Voice.SetMode(Mode.RealTime);
        Assert.Equal(ErrorNo.ModeStateErr, Voice.StartRecording(Recording));
    }

    [Fact]
    public void Only_an_anchor_in_the_room_holds_the_microphone()
    {
        ConnectMicrophone();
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
        Voice.ChangeRole(MemberRole.Audience, "hall");
        Assert.Equal((0, 0), (Voice.GetMicState(), _hum.TimesOpen));
        Voice.QuitRoom("hall", 0);
        Assert.Equal((0, 0), (Voice.GetMicState(), _hum.TimesOpen));
        Assert.Equal(["RoleSucc,hall,1,1", "RoleSucc,hall,1,2", "QuitRoomSucc,hall,1"], Drain());
    }

    [Theory]
    [InlineData("SpeechToText('id', 0, 9)", "STTAPIErr,id,")]
    [InlineData("SpeechTranslate('id', 0, 1, 0, 9)", "StServerErr,,,,0")]
    [InlineData("TextToSpeech('hi', 1, 0, 9)", "StServerErr,hi,SPEECH_LANGUAGE_EN,")]
    public void A_speech_service_ends_with_its_failure_code(string call, string heard)
    {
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
        public int TimesOpen { get; set; }

        public int Waiting { get; set; }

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
