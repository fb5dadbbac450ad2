/*
 * Records speech to WAV files, exchanges them with the voice service and plays them back. An
 * upload or download needs a mode open to messages and an applied message key; it then goes
 * through Transfer, whose worker puts the outcome in the _notices queue that Sonvel_Poll empties.
 * Faults found before that come back as the return value and queue nothing. The end of playing has
 * no worker to report it, so Sonvel_Poll looks for it through NoticeEndOfPlaying.
 */
using Engine;
using Engine.Audio;
using Kazmirel.StandIns.Update;
using Nubira;
using static Nubira.NoticeMessageType;

namespace Kazmirel.StandIns.Voice;

// A recording is a WAV file. The service keeps what is uploaded where every client of the local server can fetch it,
// and its answers come as notices once the transfer has ended.
public sealed partial class SonvelStandIn
{
    private const int MostSamples = 120 * Microphone.SampleRate;

    // A message is a few seconds of speech. A file of this length would be hours of it, so it is no message.
    private const int MaxMessageBytes = 64 << 20;

    // For an operation that sets no time-out of its own.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Null while nothing is being recorded. Sonvel_SetMode refuses a change of mode while this is
    /// set.
    /// </summary>
    private (string Path, List<short> Samples)? _recording;
    private bool _hasMessageKey;
    private AudioSource? _player;
    private string? _playing;

    private ErrorNo? TransferRefusal =>
        !AllowsMessages ? ErrorNo.ModeStateErr : !_hasMessageKey ? ErrorNo.NeedAuthKey : null;

    /// <summary>
    /// The return value is Succ either way; the real outcome is in the notice. A code set by
    /// FailNext also withdraws a key applied earlier, because the flag follows the latest attempt.
    /// </summary>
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
        // Writing an empty file shows at once whether the path can be used, and empties a file
        // already there. A null path makes WriteAllBytes throw an ArgumentException, which TryFile
        // turns into this refusal.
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

        // Cleared before the file is written, so the recording is over, and a new one may start,
        // even when the write fails and the samples are lost.
        _recording = null;
        SwitchMicrophone();
        var wav = AudioClip.EncodeWav([.. samples], Microphone.SampleRate);
        return TryFile(() => AtomicFile.Write(path, wav)) ? ErrorNo.Succ : ErrorNo.PathAccessErr;
    }

    public ErrorNo Sonvel_UploadRecordedFile(string? filePath, int msTimeout, bool bPermanent)
    {
        if (TransferRefusal is { } refusal)
            return refusal;
        byte[]? recording = null;
        // The assignment inside the call keeps the raw bytes for the upload; the clip is made only
        // to prove that they parse as WAV.
        if (!TryFile(() => AudioClip.FromWav(recording = ReadMessage(filePath!))))
            return ErrorNo.OpenFileErr;

        var codes = (CompleteCode.UploadRecordDone, CompleteCode.UploadRecordError);
        return Transfer(MSG_ON_UPLOADFILE_COMPLETE, filePath, msTimeout, codes, async (service, stop) =>
            VoiceBytes.Utf8(await service.UploadAsync(recording!, stop)));
    }

    public ErrorNo Sonvel_DownloadRecordedFile(string? fileID, string? downloadFilePath, int msTimeout, bool bPermanent)
    {
        if (TransferRefusal is { } refusal)
            return refusal;
        if (string.IsNullOrEmpty(fileID) || string.IsNullOrEmpty(downloadFilePath))
            return ErrorNo.ParamNULL;

        // The notice carries the id as data whether the download succeeds or fails, so it is
        // encoded once for both.
        var (id, codes) = (VoiceBytes.Utf8(fileID), (CompleteCode.DownloadRecordDone, CompleteCode.DownloadRecordError));
        return Transfer(MSG_ON_DOWNFILE_COMPLETE, downloadFilePath, msTimeout, codes,
            async (service, stop) =>
            {
                var recording = await service.DownloadAsync(fileID, stop);
                // Parsed before anything is written: an answer that fails to parse throws here and
                // leaves the target path as it was.
                AudioClip.FromWav(recording);
                await AtomicFile.WriteAsync(downloadFilePath, file => file.WriteAsync(recording, stop).AsTask());
                return id;
            },
            failed: id);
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

    /// <summary>
    /// Forgetting the path keeps NoticeEndOfPlaying from reporting a message that was stopped.
    /// </summary>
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

    /// <summary>
    /// Runs at the start of Sonvel_Poll, ahead of the dequeue, so that its notice can go out in the
    /// same poll if the queue was empty. _playing is set only once _player exists, so the player is
    /// not null past the first test.
    /// </summary>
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

    /// <summary>
    /// A missing file becomes a FileNotFoundException, which is an IOException, so TryFile handles
    /// it like other file errors.
    /// </summary>
    private static byte[] ReadMessage(string path) =>
        DataFile.Read(path, MaxMessageBytes) ?? throw new FileNotFoundException($"There is no message {path}.", path);

    /// <summary>
    /// Accepts an operation whose share of the service runs on a worker, and queues its outcome when that is over: the
    /// code of success with what <paramref name="work"/> returns as data, or that of failure with
    /// <paramref name="failed"/>. What the engine provides is taken here, on the main thread.
    /// </summary>
    private ErrorNo Transfer(
        NoticeMessageType kind, string? path, int msTimeout, (CompleteCode Done, CompleteCode Failed) codes,
        Func<VoiceService, CancellationToken, Task<byte[]>> work, byte[]? failed = null)
    {
        if (TakeFailure() is { } told)
            return Complete(kind, told, path, data: failed);

        var (service, clock) = (new VoiceService(), Application.Clock);
        // Zero or a negative time-out means the 60 seconds of Patience; 1500 means a second and a
        // half.
        var patience = msTimeout > 0 ? TimeSpan.FromMilliseconds(msTimeout) : Patience;
        Workers.Current.Run(async shutdown =>
        {
            using var overdue = new CancellationTokenSource(patience, clock);
            using var stop = CancellationTokenSource.CreateLinkedTokenSource(shutdown, overdue.Token);
            try
            {
                Complete(kind, codes.Done, path, data: await work(service, stop.Token));
            }
            catch (Exception error) when (error is HttpRequestException or IOException or InvalidDataException
                or UnauthorizedAccessException or ArgumentException or OperationCanceledException
                && !shutdown.IsCancellationRequested)
            {
                // Reached only while no shutdown is requested: that condition of the filter
                // applies to the whole list of exceptions. During shutdown the exception leaves
                // this lambda and no notice is queued.
                Mention(overdue.IsCancellationRequested ? $"{kind} took more than {patience}." : error.Message);
                Complete(kind, codes.Failed, path, data: failed);
            }
        }, CancellationToken.None);
        return ErrorNo.Succ;
    }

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
