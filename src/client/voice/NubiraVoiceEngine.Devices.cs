using static Nubira.VoiceCall;

namespace Nubira;

public sealed partial class NubiraVoiceEngine
{
    public override ErrorNo OpenMic() => Guarded().Run(sonvel => sonvel.Sonvel_OpenMic());

    public override ErrorNo CloseMic() => Guarded().Run(sonvel => sonvel.Sonvel_CloseMic());

    public override ErrorNo TestMic() => Guarded().Run(sonvel => sonvel.Sonvel_TestMic());

    public override ErrorNo SetMicVolume(int vol) =>
        Guarded(name: "SetMicVol").Result(ExportResult).Run(sonvel => sonvel.Sonvel_SetMicVol(vol));

    public override int GetMicLevel() => GetMicLevel(bFadeOut: true);

    public override int GetMicLevel(bool bFadeOut) => Unguarded().Run(sonvel => sonvel.Sonvel_GetMicLevel(bFadeOut));

    public override int GetMicState() => Unguarded().ResultOnly().Run(sonvel => sonvel.Sonvel_GetMicState());

    public override int CaptureMicrophoneData(bool bCapture) =>
        Guarded().EntryOnceReady().Run(sonvel => sonvel.Sonvel_CaptureMicrophoneData(bCapture));

    public override int IsSpeaking() => Guarded(beforeInit: 0).Unlogged().Run(sonvel => sonvel.Sonvel_IsSpeaking());

    public override ErrorNo OpenSpeaker() => Guarded().Run(sonvel => sonvel.Sonvel_OpenSpeaker());

    public override ErrorNo CloseSpeaker() => Guarded().Run(sonvel => sonvel.Sonvel_CloseSpeaker());

    public override ErrorNo EnableSpeakerOn(bool bEnable) =>
        Guarded().Result(ExportResult).Run(sonvel => sonvel.Sonvel_EnableSpeakerOn(bEnable));

    public override ErrorNo SetSpeakerVolume(int vol) => Guarded().Run(sonvel => sonvel.Sonvel_SetSpeakerVolume(vol));

    public override int GetSpeakerLevel() => Unguarded().Run(sonvel => sonvel.Sonvel_GetSpeakerLevel());

    public override int GetSpeakerState() => Unguarded().ResultOnly().Run(sonvel => sonvel.Sonvel_GetSpeakerState());

    public override void EnableBluetoothSCO(bool enable) => Library.Sonvel_EnableBluetoothSCO(enable);

    public override DeviceState GetAudioDeviceConnectionState() =>
        Guarded(beforeInit: 0, "getAudioDeviceConnectionState")
            .Run(sonvel => sonvel.Sonvel_GetAudioDeviceConnectionState());

    public override int CheckDeviceMuteState() =>
        Unguarded().ResultOnly().Run(sonvel => sonvel.Sonvel_CheckDeviceMuteState());

    public override int GetMuteResult() => Guarded().Result(ShortResult).Run(sonvel => sonvel.Sonvel_GetMuteResult());

    public override int GetHwState() => Library.Sonvel_GetHwState();
}
