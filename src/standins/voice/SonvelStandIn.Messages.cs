using Engine;
using Engine.Audio;
using Nubira;
using static Nubira.NoticeMessageType;

namespace Kazmirel.StandIns.Voice;

// A recording is a WAV file, and the service is the folder "voice-service" in the data folder, where nothing expires.
public sealed partial class SonvelStandIn
{
    private const int MostSamples = 120 * Microphone.SampleRate;

    // A message is a few seconds of speech. A file of this length would be hours of it, so it is no message.
    private const int MaxMessageBytes = 64 << 20;

    private (string Path, List<short> Samples)? _recording;
    private bool _hasMessageKey;
    private AudioSource? _player;
    private string? _playing;

    private static string ServiceFolder => Path.Combine(Application.DataFolder, "voice-service");

    private ErrorNo? TransferRefusal =>
        !AllowsMessages ? ErrorNo.ModeStateErr : !_hasMessageKey ? ErrorNo.NeedAuthKey : null;

    public ErrorNo Sonvel_ApplyMessageKey(int msTimeout)
    {
        var code = Serve(() => CompleteCode.MessageKeyAppliedSucc);
        _hasMessageKey = code == CompleteCode.MessageKeyAppliedSucc;
        return Complete(MSG_ON_APPLY_AUKEY_COMPLETE, code);
    }

    public ErrorNo Sonvel_ApplyMessageKey_Token(string? token, int timestamp, int msTimeout) =>
        string.IsNullOrEmpty(token) ? ErrorNo.ParamNULL : Sonvel_ApplyMessageKey(msTimeout);

    public ErrorNo Sonvel_StartRecording(string? filePath, bool option)
    {
        if (!AllowsMessages)
            return ErrorNo.ModeStateErr;
        if (_recording != null)
            return ErrorNo.RecordingErr;
        if (Sonvel_TestMic() is not ErrorNo.Succ and var refusal)
            return refusal;
        if (!TryFile(() => File.WriteAllBytes(filePath!, [])))
            return ErrorNo.PathAccessErr;

        _recording = (filePath!, []);
        SwitchMicrophone();
        return ErrorNo.Succ;
    }

    public ErrorNo Sonvel_StopRecording()
    {
        if (_recording is not var (path, samples))
            return ErrorNo.RecordingErr;

        _recording = null;
        SwitchMicrophone();
        var wav = AudioClip.EncodeWav([.. samples], Microphone.SampleRate);
        return TryFile(() => AtomicFile.Write(path, wav)) ? ErrorNo.Succ : ErrorNo.PathAccessErr;
    }

    public ErrorNo Sonvel_UploadRecordedFile(string? filePath, int msTimeout, bool bPermanent)
    {
        if (TransferRefusal is { } refusal)
            return refusal;
        if (Load(filePath) == null)
            return ErrorNo.OpenFileErr;

        var id = $"{Guid.NewGuid():N}";
        var code = Serve(() => TryCopy(filePath!, Path.Combine(ServiceFolder, id))
            ? CompleteCode.UploadRecordDone
            : CompleteCode.UploadRecordError);
        var data = VoiceBytes.Utf8(code == CompleteCode.UploadRecordDone ? id : "");
        return Complete(MSG_ON_UPLOADFILE_COMPLETE, code, filePath, data: data);
    }

    public ErrorNo Sonvel_DownloadRecordedFile(string? fileID, string? downloadFilePath, int msTimeout, bool bPermanent)
    {
        if (TransferRefusal is { } refusal)
            return refusal;
        if (string.IsNullOrEmpty(fileID) || string.IsNullOrEmpty(downloadFilePath))
            return ErrorNo.ParamNULL;

        // The id is another player's word.
        var code = Serve(() =>
            SafePath.TryCombine(ServiceFolder, fileID, out var kept) && TryCopy(kept, downloadFilePath)
                ? CompleteCode.DownloadRecordDone
                : CompleteCode.DownloadRecordError);
        return Complete(MSG_ON_DOWNFILE_COMPLETE, code, downloadFilePath, data: VoiceBytes.Utf8(fileID));
    }

    /// <summary>Takes the place of what is playing, which then gets no notice of its end.</summary>
    public ErrorNo Sonvel_PlayRecordedFile(string? downloadFilePath)
    {
        if (Load(downloadFilePath) is not { } clip)
            return ErrorNo.OpenFileErr;

        if (!_player.IsAlive())
            _player = SceneObject.CreateLasting<AudioSource>("VoiceMessagePlayer");

        (_player.Clip, _player.Bus, _player.Volume) = (clip, "bus:/vocal", (float)_speakerVolume / FullVolume);
        _player.Play();
        return Set(ref _playing, downloadFilePath);
    }

    public ErrorNo Sonvel_StopPlayFile()
    {
        _player?.Stop();
        return Set(ref _playing, null);
    }

    public ErrorNo Sonvel_GetFileParam(string? filepath, int[] bytes, float[] seconds)
    {
        if (Load(filepath) is not { } clip)
            return ErrorNo.OpenFileErr;

        (bytes[0], seconds[0]) = ((int)new FileInfo(filepath!).Length, clip.Length);
        return ErrorNo.Succ;
    }

    private void NoticeEndOfPlaying()
    {
        if (_playing == null || _player!.IsPlaying)
            return;

        Complete(MSG_ON_PLAYFILE_COMPLETE, CompleteCode.PlayFileDone, _playing);
        _playing = null;
    }

    private AudioClip? Load(string? path)
    {
        AudioClip? clip = null;
        TryFile(() => clip = AudioClip.FromWav(ReadMessage(path!)));
        return clip;
    }

    private bool TryCopy(string from, string to) => TryFile(() => AtomicFile.Write(to, ReadMessage(from)));

    private static byte[] ReadMessage(string path) =>
        DataFile.Read(path, MaxMessageBytes) ?? throw new FileNotFoundException($"There is no message {path}.", path);

    private bool TryFile(Action use)
    {
        try
        {
            use();
            return true;
        }
        catch (Exception error)
            when (error is IOException or UnauthorizedAccessException or ArgumentException or InvalidDataException)
        {
            Mention(error.Message);
            return false;
        }
    }
}
