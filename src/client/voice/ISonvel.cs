using GameApp.Native;

namespace Nubira;

/// <summary>The voice library. It never calls back: it queues notices for <see cref="Sonvel_Poll"/>.</summary>
[NativeExports(NubiraVoiceEngine.LibName)]
public interface ISonvel
{
    ErrorNo Sonvel_CreateInstance();
    ErrorNo Sonvel_SetAppInfo(string? appID, string? appKey, string? openID);
    ErrorNo Sonvel_SetServerInfo(string? URL, string? defaultipsvr);
    ErrorNo Sonvel_Init();
    ErrorNo Sonvel_SetMode(Mode nMode);
    ErrorNo Sonvel_Poll(Span<byte> buf);
    ErrorNo Sonvel_Pause();
    ErrorNo Sonvel_Resume();
    ErrorNo Sonvel_SetBitRate(int bitrate);
    ErrorNo Sonvel_SetDataFree(bool enable);
    ErrorNo Sonvel_EnableLog(bool enable);
    int Sonvel_invoke(uint nCmd, uint nParam1, uint nParam2, uint[]? pOutput);
    nint Sonvel_GetInstance();

    // Rooms
    ErrorNo Sonvel_JoinTeamRoom(string? roomName, int msTimeout);
    ErrorNo Sonvel_JoinTeamRoom_Token(string? roomName, string? token, int timestamp, int msTimeout);
    ErrorNo Sonvel_JoinRangeRoom(string? roomName, int msTimeout);
    ErrorNo Sonvel_JoinNationalRoom(string? roomName, MemberRole role, int msTimeout);
    ErrorNo Sonvel_JoinNationalRoom_Token(
        string? roomName, MemberRole role, string? token, int timestamp, int msTimeout);
    ErrorNo Sonvel_QuitRoom(string? roomName, int msTimeout);
    ErrorNo Sonvel_UpdateCoordinate(string? roomName, long x, long y, long z, long r);
    ErrorNo Sonvel_ChangeRole(MemberRole role, string? roomName);
    ErrorNo Sonvel_EnableMultiRoom(bool enable);
    ErrorNo Sonvel_EnableRoomMicrophone(string? roomName, bool enable);
    ErrorNo Sonvel_EnableRoomSpeaker(string? roomName, bool enable);
    int Sonvel_SetAudience(ReadOnlySpan<int> audience, string? roomName);
    ErrorNo Sonvel_ForbidMemberVoice(int member, bool bEnable, string? roomName);
    ErrorNo Sonvel_SetPlayerVolume(string? playerid, uint vol);
    int Sonvel_GetPlayerVolume(string? playerid);
    int Sonvel_GetRoomMembers(string? roomName, byte[]? buf, int len);
    ErrorNo Sonvel_QueryRoomName(Span<byte> buf, int index);

    // Devices
    ErrorNo Sonvel_OpenMic();
    ErrorNo Sonvel_CloseMic();
    ErrorNo Sonvel_TestMic();
    ErrorNo Sonvel_SetMicVol(int vol);
    int Sonvel_GetMicLevel(bool bFadeOut);
    int Sonvel_GetMicState();
    int Sonvel_CaptureMicrophoneData(bool bCapture);
    int Sonvel_IsSpeaking();
    ErrorNo Sonvel_OpenSpeaker();
    ErrorNo Sonvel_CloseSpeaker();
    ErrorNo Sonvel_EnableSpeakerOn(bool bEnable);
    ErrorNo Sonvel_SetSpeakerVolume(int vol);
    int Sonvel_GetSpeakerLevel();
    int Sonvel_GetSpeakerState();
    void Sonvel_EnableBluetoothSCO(bool enable);
    DeviceState Sonvel_GetAudioDeviceConnectionState();
    int Sonvel_CheckDeviceMuteState();
    int Sonvel_GetMuteResult();
    int Sonvel_GetHwState();

    // Background music and effects
    ErrorNo Sonvel_SetBGMPath(string? path);
    ErrorNo Sonvel_EnableNativeBGMPlay(bool bEnable);
    ErrorNo Sonvel_SetBGMVol(int vol);
    ErrorNo Sonvel_StartBGMPlay();
    ErrorNo Sonvel_PauseBGMPlay();
    ErrorNo Sonvel_ResumeBGMPlay();
    ErrorNo Sonvel_StopBGMPlay();
    int Sonvel_GetBGMPlayState();
    ErrorNo Sonvel_SetVoiceEffects(SoundEffects mode);
    ErrorNo Sonvel_EnableReverb(bool bEnable);
    ErrorNo Sonvel_SetReverbMode(int mode);
    int Sonvel_GetVoiceIdentify();
    ErrorNo Sonvel_EnableMagicVoice(string roomName, string magicType, bool enable);

    // Recordings
    ErrorNo Sonvel_ApplyMessageKey(int msTimeout);
    ErrorNo Sonvel_ApplyMessageKey_Token(string? token, int timestamp, int msTimeout);
    ErrorNo Sonvel_StartRecording(string? filePath, bool option);
    ErrorNo Sonvel_StopRecording();
    ErrorNo Sonvel_UploadRecordedFile(string? filePath, int msTimeout, bool bPermanent);
    ErrorNo Sonvel_DownloadRecordedFile(string? fileID, string? downloadFilePath, int msTimeout, bool bPermanent);
    ErrorNo Sonvel_PlayRecordedFile(string? downloadFilePath);
    ErrorNo Sonvel_StopPlayFile();
    ErrorNo Sonvel_GetFileParam(string? filepath, int[] bytes, float[] seconds);
    ErrorNo Sonvel_StartSaveVoice();
    ErrorNo Sonvel_StopSaveVoice();
    ErrorNo Sonvel_SetRecSaveTs(int ts);
    ErrorNo Sonvel_SetPlayFileIndex(string? fileid, int fileindex);
    ErrorNo Sonvel_StartPlaySaveVoiceTs(int ts);
    ErrorNo Sonvel_StopPlaySaveVoice();
    ErrorNo Sonvel_DelAllSaveVoiceFile(string? fileid, int fileindex);

    // Speech services and moderation
    ErrorNo Sonvel_SpeechToText(string? fileID, Language language, int msTimeout);
    ErrorNo Sonvel_SpeechToText_Token(string? fileID, string? token, int timestamp, int msTimeout, Language language);
    ErrorNo Sonvel_SpeechTranslate(
        string? fileID,
        SpeechLanguageType srcLang,
        SpeechLanguageType targetLang,
        SpeechTranslateType transType,
        int nTimeoutMS);
    int Sonvel_RSTSStartRecording(
        SpeechLanguageType srcLang,
        ReadOnlySpan<SpeechLanguageType> targetLangs,
        SpeechTranslateType transType,
        int nTimeoutMS);
    ErrorNo Sonvel_RSTSStopRecording();
    int Sonvel_EnableTranslate(
        string? roomname, bool enable, SpeechLanguageType myLang, RealTimeTranslateType voiceType);
    ErrorNo Sonvel_TextToSpeech(string? text, SpeechLanguageType lang, STTVoiceType voiceType, int nTimeoutMS);
    ErrorNo Sonvel_SetReportBufferTime(int nTimeSec);
    ErrorNo Sonvel_SetReportedPlayerInfo(string?[]? cszOpenID, int[]? nMemberID, int nCount);
    ErrorNo Sonvel_ReportPlayer(string?[]? cszOpenID, int nCount, string? strInfo);
    ErrorNo Sonvel_SetCivilBinPath(string? path);
    ErrorNo Sonvel_EnableCivilVoice(bool bEnable);
    ErrorNo Sonvel_EnableKeyWordsDetect(bool bEnable);
}
