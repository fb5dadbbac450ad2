/*
 * Keeps the voice library's switches, volumes and levels, and decides from them when the
 * microphone is on. The switching methods change a flag through Switch, which has SwitchMicrophone
 * work out the device's state anew. While the microphone is on, Hear receives its samples, applies
 * the volume, measures the levels and feeds a running recording. The speaker has only a flag and a
 * volume, the latter passed on to the player.
 */
using Engine;
using Engine.Audio;
using Nubira;

namespace Kazmirel.StandIns.Voice;

// Volumes are percentages. A level is the loudest of the latest samples, from 0 to 32767.
public sealed partial class SonvelStandIn
{
    /// <summary>
    /// A twentieth of the full level, 1638 after rounding down.
    /// </summary>
    private const int SpeakingLevel = short.MaxValue / 20;

    private readonly Microphone _microphone = Runtime.Current.Get<Microphone>();
    private bool _isMicOpen;
    private bool _isSpeakerOpen;
    private bool _isCapturing;
    private bool _isPaused;
    private int _micVolume = FullVolume;
    private int _speakerVolume = FullVolume;
    private int _level;
    /// <summary>
    /// Rises at once with _level but falls slowly: a batch lasting a tenth of a second takes off at
    /// most 3276. After a full-scale sound, Sonvel_IsSpeaking thus stays 1 for about 0.95 seconds
    /// of silence.
    /// </summary>
    private int _fadingLevel;

    public SonvelStandIn() => _microphone.Heard += Hear;

    public ErrorNo Sonvel_Pause()
    {
        // Playback is stopped for good, as Sonvel_Resume only clears the flag. The microphone's
        // other flags are kept, so it can come back on by itself.
        _player?.Stop();
        return Switch(ref _isPaused, true);
    }

    public ErrorNo Sonvel_Resume() => Switch(ref _isPaused, false);

    public ErrorNo Sonvel_TestMic() =>
        GameActivity.Current.GrantsMicrophone ? ErrorNo.Succ : ErrorNo.PermissionMicErr;

    /// <summary>
    /// TrueForAll is true of an empty list, so the count is tested first; without it the microphone
    /// could not be opened before joining a room.
    /// </summary>
    public ErrorNo Sonvel_OpenMic() =>
        !AllowsRooms ? ErrorNo.ModeStateErr
        : _rooms.Count > 0 && _rooms.TrueForAll(room => room.Role == MemberRole.Audience) ? ErrorNo.OpenMicNotAnchorErr
        : SwitchOn(ref _isMicOpen);

    public ErrorNo Sonvel_CloseMic() => Switch(ref _isMicOpen, false);

    /// <summary>
    /// Permission is needed only to begin capturing, not to end it.
    /// </summary>
    public int Sonvel_CaptureMicrophoneData(bool bCapture) =>
        (int)(bCapture ? SwitchOn(ref _isCapturing) : Switch(ref _isCapturing, false));

    public ErrorNo Sonvel_SetMicVol(int vol) => SetVolume(ref _micVolume, vol);

    public int Sonvel_GetMicLevel(bool bFadeOut) => bFadeOut ? _fadingLevel : _level;

    public int Sonvel_GetMicState() => _isMicOpen && MayTalk ? 1 : 0;

    public int Sonvel_IsSpeaking() => _fadingLevel >= SpeakingLevel ? 1 : 0;

    public ErrorNo Sonvel_OpenSpeaker() => AllowsRooms ? Set(ref _isSpeakerOpen, true) : ErrorNo.ModeStateErr;

    public ErrorNo Sonvel_CloseSpeaker() => Set(ref _isSpeakerOpen, false);

    public ErrorNo Sonvel_SetSpeakerVolume(int vol)
    {
        var result = SetVolume(ref _speakerVolume, vol);
        // Computed from the field and not from vol, so a refused value leaves the player at the
        // old volume.
        _player?.Volume = (float)_speakerVolume / FullVolume;
        return result;
    }

    /// <summary>The level of the other members' voices, of which there are none.</summary>
    public int Sonvel_GetSpeakerLevel() => 0;

    public int Sonvel_GetSpeakerState() => _isSpeakerOpen && MayListen ? 1 : 0;

    // The phone that is played here has one loudspeaker, no headset and no mute switch.
    public ErrorNo Sonvel_EnableSpeakerOn(bool bEnable) => bEnable ? ErrorNo.Succ : Refuse("earpiece");

    public void Sonvel_EnableBluetoothSCO(bool enable) => Mention("there is no Bluetooth headset.");

    public DeviceState Sonvel_GetAudioDeviceConnectionState() => DeviceState.Unconnected;

    public int Sonvel_CheckDeviceMuteState()
    {
        // The mute state reaches the game in this notice; the return value only says that the
        // question was taken.
        Post(VoiceBytes.Notice(NoticeMessageType.MSG_ON_MUTE_STATE, Sonvel_GetMuteResult(), 0, "", []));
        return (int)ErrorNo.Succ;
    }

    public int Sonvel_GetMuteResult() => 0;

    /// <summary>1 while the microphone is in use.</summary>
    public int Sonvel_GetHwState() => _microphone.IsOn ? 1 : 0;

    /// <summary>
    /// Up to twice FullVolume is accepted, which amplifies. Outside the range the old value stays.
    /// </summary>
    private static ErrorNo SetVolume(ref int volume, int value) =>
        value is >= 0 and <= 2 * FullVolume ? Set(ref volume, value) : ErrorNo.ParamInvalid;

    /// <summary>
    /// Without the permission the flag is left as it was and the refusal is returned.
    /// </summary>
    private ErrorNo SwitchOn(ref bool use) =>
        Sonvel_TestMic() is not ErrorNo.Succ and var refusal ? refusal : Switch(ref use, true);

    private ErrorNo Switch(ref bool state, bool value)
    {
        state = value;
        SwitchMicrophone();
        return ErrorNo.Succ;
    }

    private void SwitchMicrophone()
    {
        // A pause overrules everything. Recording and capturing need no right to talk, which only
        // the open microphone does. Whatever changes one of these values must call this method for
        // the change to take effect.
        _microphone.IsOn = !_isPaused && (_recording != null || _isCapturing || _isMicOpen && MayTalk);
        if (!_microphone.IsOn)
            _level = _fadingLevel = 0;
    }

    private void Hear(ReadOnlySpan<short> samples)
    {
        _level = 0;
        foreach (var heard in samples)
        {
            // The lower bound is -32767, since Math.Abs throws for the short value -32768.
            var sample = (short)Math.Clamp(heard * _micVolume / FullVolume, -short.MaxValue, short.MaxValue);
            _level = Math.Max(_level, Math.Abs(sample));
            // A full recording takes no more samples, but the level is still measured.
            if (_recording is { Samples: { Count: < MostSamples } recorded })
                recorded.Add(sample);
        }

        // From full to nothing in a second.
        _fadingLevel = Math.Max(_level, _fadingLevel - samples.Length * short.MaxValue / Microphone.SampleRate);
    }
}
