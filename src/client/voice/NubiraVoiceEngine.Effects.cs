using static Nubira.VoiceCall;

namespace Nubira;

public sealed partial class NubiraVoiceEngine
{
    public override ErrorNo SetBGMPath(string? path) =>
        Guarded().Result(SpacedExportResult).Run(sonvel => sonvel.Sonvel_SetBGMPath(path));

    public override ErrorNo EnableNativeBGMPlay(bool bEnable) =>
        Guarded().Result(SpacedExportResult).Run(sonvel => sonvel.Sonvel_EnableNativeBGMPlay(bEnable));

    public override ErrorNo SetBGMVol(int vol) =>
        Guarded().Result(SpacedExportResult).Run(sonvel => sonvel.Sonvel_SetBGMVol(vol));

    public override ErrorNo StartBGMPlay() =>
        Guarded().Result(SpacedExportResult).Run(sonvel => sonvel.Sonvel_StartBGMPlay());

    public override ErrorNo PauseBGMPlay() =>
        Guarded().Result(SpacedExportResult).Run(sonvel => sonvel.Sonvel_PauseBGMPlay());

    public override ErrorNo ResumeBGMPlay() =>
        Guarded().Result(SpacedExportResult).Run(sonvel => sonvel.Sonvel_ResumeBGMPlay());

    public override ErrorNo StopBGMPlay() =>
        Guarded().Result(SpacedExportResult).Run(sonvel => sonvel.Sonvel_StopBGMPlay());

    public override int GetBGMPlayState() => Library.Sonvel_GetBGMPlayState();

    public override ErrorNo SetVoiceEffects(SoundEffects mode) =>
        Guarded().Run(sonvel => sonvel.Sonvel_SetVoiceEffects(mode));

    public override ErrorNo EnableReverb(bool bEnable) =>
        Guarded().Result(ExportResult).Run(sonvel => sonvel.Sonvel_EnableReverb(bEnable));

    public override ErrorNo SetReverbMode(int mode) =>
        Guarded().Result(ExportResult).Run(sonvel => sonvel.Sonvel_SetReverbMode(mode));

    public override int GetVoiceIdentify() =>
        Unguarded().Result(SpacedExportResult).Run(sonvel => sonvel.Sonvel_GetVoiceIdentify());

    public override ErrorNo EnableMagicVoice(string? roomName, string? magicType, bool enable) =>
        Guarded().EntryOnly().Run(sonvel =>
        {
            if (string.IsNullOrEmpty(roomName) || string.IsNullOrEmpty(magicType))
            {
                PrintLog("The parameter roomName or magicType is Null or empty.");
                return ErrorNo.ParamNULL;
            }

            var result = sonvel.Sonvel_EnableMagicVoice(roomName, magicType, enable);
            PrintLog($"EnableMagicVoice roomName: {roomName} enable: {enable} magicType: {magicType} ret: {result}");
            return result;
        });
}
