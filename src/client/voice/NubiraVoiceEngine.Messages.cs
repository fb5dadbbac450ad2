using static Nubira.VoiceCall;

namespace Nubira;

public sealed partial class NubiraVoiceEngine
{
    public override ErrorNo ApplyMessageKey(int msTimeout) =>
        Guarded().Run(sonvel => sonvel.Sonvel_ApplyMessageKey(msTimeout));

    public override ErrorNo ApplyMessageKey(string? token, int timestamp, int msTimeout) =>
        Guarded().Run(sonvel => sonvel.Sonvel_ApplyMessageKey_Token(token, timestamp, msTimeout));

    public override ErrorNo StartRecording(string? filePath) =>
        Guarded().Run(sonvel => sonvel.Sonvel_StartRecording(filePath, false));

    public override ErrorNo StopRecording() => Guarded().Run(sonvel => sonvel.Sonvel_StopRecording());

    public override ErrorNo UploadRecordedFile(string? filePath, int msTimeout) =>
        Guarded().Run(sonvel => sonvel.Sonvel_UploadRecordedFile(filePath, msTimeout, false));

    public override ErrorNo UploadRecordedFile(string? filePath, int msTimeout, bool bPermanent) =>
        Guarded(ErrorNo.NeedSetAppInfo)
            .Run(sonvel => sonvel.Sonvel_UploadRecordedFile(filePath, msTimeout, bPermanent));

    public override ErrorNo DownloadRecordedFile(string? fileID, string? downloadFilePath, int msTimeout) =>
        Guarded().Run(sonvel => sonvel.Sonvel_DownloadRecordedFile(fileID, downloadFilePath, msTimeout, false));

    public override ErrorNo DownloadRecordedFile(
        string? fileID, string? downloadFilePath, int msTimeout, bool bPermanent) =>
        Guarded(ErrorNo.NeedSetAppInfo)
            .Run(sonvel => sonvel.Sonvel_DownloadRecordedFile(fileID, downloadFilePath, msTimeout, bPermanent));

    public override ErrorNo PlayRecordedFile(string? downloadFilePath) =>
        Guarded().Run(sonvel => sonvel.Sonvel_PlayRecordedFile(downloadFilePath));

    public override ErrorNo StopPlayFile() => Guarded().Run(sonvel => sonvel.Sonvel_StopPlayFile());

    public override ErrorNo GetFileParam(string? filepath, int[]? bytes, float[]? seconds) =>
        Guarded().Unlogged().Run(sonvel => Holds(bytes, 1) && Holds(seconds, 1)
            ? sonvel.Sonvel_GetFileParam(filepath, bytes!, seconds!)
            : ErrorNo.ParamInvalid);

    public override ErrorNo StartSaveVoice() =>
        Guarded().Result(SpacedResult).Run(sonvel => sonvel.Sonvel_StartSaveVoice());

    public override ErrorNo StopSaveVoice() =>
        Guarded().Result(SpacedResult).Run(sonvel => sonvel.Sonvel_StopSaveVoice());

    public override ErrorNo SetRecSaveTs(int ts) =>
        Guarded().Result(SpacedResult).Run(sonvel => sonvel.Sonvel_SetRecSaveTs(ts));

    public override ErrorNo SetPlayFileIndex(string? fileid, int fileindex) =>
        Guarded().Result(SpacedResult).Run(sonvel => sonvel.Sonvel_SetPlayFileIndex(fileid, fileindex));

    public override ErrorNo StartPlaySaveVoiceTs(int ts) =>
        Guarded().Result(SpacedResult).Run(sonvel => sonvel.Sonvel_StartPlaySaveVoiceTs(ts));

    public override ErrorNo StopPlaySaveVoice() =>
        Guarded().Result(SpacedResult).Run(sonvel => sonvel.Sonvel_StopPlaySaveVoice());

    public override ErrorNo DelAllSaveVoiceFile(string? fileid, int fileindex) =>
        Guarded().Result(SpacedResult).Run(sonvel => sonvel.Sonvel_DelAllSaveVoiceFile(fileid, fileindex));
}
