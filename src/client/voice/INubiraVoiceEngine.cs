/*
 * Defines the voice chat contract: rooms, voice messages, background music, devices, reports and
 * translation, with no behaviour of its own. A caller subscribes to the events, calls SetAppInfo
 * and Init, and then calls Poll regularly, since the results of operations arrive only there. One
 * Poll handles at most one notice, so three waiting notices take three calls. Members are
 * abstract, so adding one here obliges the concrete engine classes to implement it.
 */
namespace Nubira;

/// <summary>
/// Voice chat as the scripts see it. An operation answers at once; how it ends arrives as an event, inside a later
/// <see cref="Poll"/>. Most are refused until <see cref="SetAppInfo"/> and then <see cref="Init"/> have succeeded.
/// </summary>
public abstract class INubiraVoiceEngine
{
    /// <summary>
    /// A join has two answers. JoinTeamRoom may return ErrorNo.Succ at once, and a later Poll
    /// raises this event with the outcome, for instance JoinRoomSucc (0x2001) or JoinRoomTimeout
    /// (0x2002). Quit and status events share the same handler type, so one method can be
    /// subscribed to the wrong one without a compiler error.
    /// </summary>
    public abstract event RoomHandler? OnJoinRoomCompleteEvent;
    public abstract event RoomHandler? OnQuitRoomCompleteEvent;
    public abstract event MemberVoiceHandler? OnMemberVoiceEvent;
    public abstract event MessageKeyHandler? OnApplyMessageKeyCompleteEvent;
    /// <summary>
    /// Uploads and downloads share RecordTransferHandler, so a method subscribed to both has to
    /// tell them apart by the code: UploadRecordDone is 0x3005 and DownloadRecordDone is 0x3007.
    /// </summary>
    public abstract event RecordTransferHandler? OnUploadReccordFileCompleteEvent;
    public abstract event RecordTransferHandler? OnDownloadRecordFileCompleteEvent;
    public abstract event RecordPlayedHandler? OnPlayRecordFilCompleteEvent;
    public abstract event SpeechToTextHandler? OnSpeechToTextEvent;
    public abstract event StreamSpeechToTextHandler? OnStreamSpeechToTextEvent;
    public abstract event RoomHandler? OnStatusUpdateEvent;
    public abstract event RoleChangeHandler? OnRoleChangeCompleteEvent;
    public abstract event RoomMemberVoiceHandler? OnRoomMemberVoiceEvent;
    public abstract event EventUpdateHandler? OnEventUpdateEvent;
    public abstract event MuteSwitchHandler? OnMuteSwitchState;
    public abstract event ReportPlayerHandler? OnReportPlayer;
    public abstract event SaveRecFileIndexHandler? OnSaveRecFileIndexEvent;
    public abstract event RoomMemberInfoHandler? OnRoomMemberInfo;
    public abstract event SpeechTranslateHandler? OnSpeechTranslate;
    public abstract event RSTSHandler? OnRSTS;
    public abstract event EnableTranslateHandler? OnEnableTranslate;
    public abstract event RealTimeTranslateHandler? OnRealTimeTranslateText;
    public abstract event TextToSpeechHandler? OnTextToSpeech;
    public abstract event MagicVoiceHandler? OnEnableMagicVoice;

    /// <summary>
    /// Comes before Init. The strings may be null as far as the compiler is concerned, so an
    /// implementation has to answer for null itself; ErrorNo has ParamNULL for such a case.
    /// </summary>
    public abstract ErrorNo SetAppInfo(string? appID, string? appKey, string? openID);
    public abstract ErrorNo Init();
    public abstract ErrorNo SetMode(Mode nMode);

    /// <summary>Raises the event of at most one waiting notice. What a handler throws reaches the caller.</summary>
    public abstract ErrorNo Poll();

    /// <summary>
    /// Like the calls around it, this answers with an ErrorNo and does not throw by contract, so a
    /// caller that ignores the result misses a refusal.
    /// </summary>
    public abstract ErrorNo Pause();
    public abstract ErrorNo Resume();

    // Rooms
    public abstract ErrorNo JoinTeamRoom(string? roomName, int msTimeout);
    /// <summary>
    /// The timeout is in milliseconds, so ten seconds is 10000. The same holds for the other
    /// msTimeout and nTimeoutMS parameters.
    /// </summary>
    public abstract ErrorNo JoinRangeRoom(string? roomName, int msTimeout);
    public abstract ErrorNo JoinNationalRoom(string? roomName, MemberRole role, int msTimeout);
    public abstract ErrorNo UpdateCoordinate(string? roomName, long x, long y, long z, long r);
    /// <summary>
    /// The role comes before the room name here, while JoinNationalRoom takes the room name first.
    /// The result of the change arrives through OnRoleChangeCompleteEvent.
    /// </summary>
    public abstract ErrorNo ChangeRole(MemberRole role, string? roomName);
    public abstract ErrorNo OpenMic();
    public abstract ErrorNo CloseMic();
    public abstract ErrorNo OpenSpeaker();
    public abstract ErrorNo CloseSpeaker();
    public abstract ErrorNo QuitRoom(string? roomName, int msTimeout);

    // Voice messages
    public abstract ErrorNo ApplyMessageKey(int msTimeout);
    public abstract ErrorNo StartRecording(string? filePath);
    public abstract ErrorNo StopRecording();
    public abstract ErrorNo UploadRecordedFile(string? filePath, int msTimeout);
    /// <summary>
    /// Two strings stand side by side: first the id of the stored file, then the local path to
    /// write to. An exchange compiles.
    /// </summary>
    public abstract ErrorNo DownloadRecordedFile(string? fileID, string? downloadFilePath, int msTimeout);
    public abstract ErrorNo PlayRecordedFile(string? downloadFilePath);
    public abstract ErrorNo StopPlayFile();
    public abstract ErrorNo SpeechToText(string? fileID, Language language, int msTimeout);

    // The forms that take a token
    public abstract ErrorNo JoinTeamRoom(string? roomName, string? token, int timestamp, int msTimeout);
    /// <summary>
    /// The token and its timestamp belong together and stand between the room name and the role.
    /// The overload without them is chosen by the argument list alone, so leaving both out silently
    /// selects the other form.
    /// </summary>
    public abstract ErrorNo JoinNationalRoom(
        string? roomName, string? token, int timestamp, MemberRole role, int msTimeout);
    public abstract ErrorNo ApplyMessageKey(string? token, int timestamp, int msTimeout);
    public abstract ErrorNo SpeechToText(
        string? fileID, string? token, int timestamp, Language language, int msTimeout);

    // Several rooms at once
    public abstract ErrorNo EnableMultiRoom(bool enable);
    /// <summary>
    /// Works on one named room, while OpenMic and CloseMic take no room name.
    /// </summary>
    public abstract ErrorNo EnableRoomMicrophone(string? roomName, bool enable);
    public abstract ErrorNo EnableRoomSpeaker(string? roomName, bool enable);

    // Background music
    public abstract ErrorNo SetBGMPath(string? path);
    public abstract ErrorNo EnableNativeBGMPlay(bool bEnable);
    public abstract ErrorNo StartBGMPlay();
    public abstract ErrorNo SetBGMVol(int vol);
    public abstract ErrorNo PauseBGMPlay();
    public abstract ErrorNo ResumeBGMPlay();
    /// <summary>
    /// Returns a plain int and not an ErrorNo, like the other state and level queries, so the
    /// number is not to be read as an error code.
    /// </summary>
    public abstract int GetBGMPlayState();
    public abstract ErrorNo StopBGMPlay();

    // Devices and effects
    public abstract ErrorNo EnableSpeakerOn(bool bEnable);
    public abstract ErrorNo SetMicVolume(int vol);
    public abstract ErrorNo SetSpeakerVolume(int vol);
    public abstract int GetMicLevel();
    /// <summary>
    /// An overload and not an optional parameter, so an implementation has to provide both forms.
    /// </summary>
    public abstract int GetMicLevel(bool bFadeOut);
    public abstract int GetSpeakerLevel();
    public abstract int GetMicState();
    public abstract int GetSpeakerState();
    public abstract int CaptureMicrophoneData(bool bCapture);
    public abstract ErrorNo TestMic();
    public abstract int IsSpeaking();
    public abstract void EnableBluetoothSCO(bool enable);
    public abstract DeviceState GetAudioDeviceConnectionState();
    public abstract int CheckDeviceMuteState();
    public abstract int GetMuteResult();
    public abstract ErrorNo SetVoiceEffects(SoundEffects mode);
    public abstract ErrorNo EnableReverb(bool bEnable);
    public abstract ErrorNo SetReverbMode(int mode);
    public abstract int GetVoiceIdentify();
    public abstract int GetHwState();

    // Settings and less common calls
    public abstract ErrorNo SetServerInfo(string? URL, string? defaultipsvr);
    public abstract ErrorNo SetBitRate(int bitrate);
    public abstract ErrorNo SetDataFree(bool enable);

    /// <summary>Switches the library's log and the engine's own.</summary>
    public abstract ErrorNo EnableLog(bool enable);

    public abstract ErrorNo JoinFMRoom(string? roomID, int msTimeout);
    /// <summary>
    /// Answers with an int, so comparing it with a named ErrorNo member needs a cast.
    /// </summary>
    public abstract int SetAudience(int[]? audience, string? roomName);
    public abstract ErrorNo ForbidMemberVoice(int member, bool bEnable, string? roomName);

    /// <summary>Writes the file's size and its length into the first entries of the arrays.</summary>
    public abstract ErrorNo GetFileParam(string? filepath, int[]? bytes, float[]? seconds);

    /// <summary>A numbered command of the library. One that has no output may pass null for it.</summary>
    public abstract int invoke(uint nCmd, uint nParam1, uint nParam2, uint[]? pOutput);

    public abstract nint GetExtensionPluginContext();
    /// <summary>
    /// Adds bPermanent to the shorter upload form. A file's download has a matching overload with
    /// the same flag.
    /// </summary>
    public abstract ErrorNo UploadRecordedFile(string? filePath, int msTimeout, bool bPermanent);
    public abstract ErrorNo DownloadRecordedFile(
        string? fileID, string? downloadFilePath, int msTimeout, bool bPermanent);

    // Reports and saved voice
    public abstract ErrorNo SetReportBufferTime(int nTimeSec);
    /// <summary>
    /// The arrays are parallel: entry i of cszOpenID goes with entry i of nMemberID. The count is
    /// passed separately, so neither array may be shorter than nCount; with nCount 3, entries 0 to
    /// 2 are needed in both.
    /// </summary>
    public abstract ErrorNo SetReportedPlayerInfo(string?[]? cszOpenID, int[]? nMemberID, int nCount);
    public abstract ErrorNo ReportPlayer(string?[]? cszOpenID, int nCount, string? strInfo);
    public abstract ErrorNo StartSaveVoice();
    public abstract ErrorNo StopSaveVoice();
    public abstract ErrorNo SetRecSaveTs(int ts);
    /// <summary>
    /// The file id and the index go together, as they do in DelAllSaveVoiceFile.
    /// </summary>
    public abstract ErrorNo SetPlayFileIndex(string? fileid, int fileindex);
    public abstract ErrorNo StartPlaySaveVoiceTs(int ts);
    public abstract ErrorNo StopPlaySaveVoice();
    public abstract ErrorNo DelAllSaveVoiceFile(string? fileid, int fileindex);

    // Members and moderation
    public abstract ErrorNo SetCivilBinPath(string? path);
    /// <summary>
    /// Takes the volume as uint, while GetPlayerVolume returns an int, so passing a value that was
    /// read back needs a cast.
    /// </summary>
    public abstract ErrorNo SetPlayerVolume(string? playerid, uint vol);
    public abstract int GetPlayerVolume(string? playerid);
    public abstract ErrorNo EnableKeyWordsDetect(bool bEnable);

    /// <summary>Fills at most len entries and returns the full count. With no array or len -1 it only counts.</summary>
    public abstract int GetRoomMembers(string? roomName, RoomMembers[]? members, int len);

    public abstract ErrorNo EnableCivilVoice(bool bEnable);

    // Translation and synthesis
    public abstract ErrorNo SpeechTranslate(
        string? fileID,
        SpeechLanguageType srcLang,
        SpeechLanguageType targetLang,
        SpeechTranslateType transType,
        int nTimeoutMS);
    /// <summary>
    /// The number of target languages is given apart from the array and must not exceed its length.
    /// The method answers with an int, while RSTSStopRecording answers with an ErrorNo.
    /// </summary>
    public abstract int RSTSStartRecording(
        SpeechLanguageType srcLang,
        SpeechLanguageType[]? pTargetLangs,
        int nTargetLangCnt,
        SpeechTranslateType transType,
        int nTimeoutMS);
    public abstract ErrorNo RSTSStopRecording();
    /// <summary>
    /// The immediate answer is an int. Its event is OnEnableTranslate, while translated text has an
    /// event of its own, OnRealTimeTranslateText.
    /// </summary>
    public abstract int EnableTranslate(
        string? roomname, bool enable, SpeechLanguageType myLang, RealTimeTranslateType voiceType);
    public abstract ErrorNo TextToSpeech(string? text, SpeechLanguageType lang, STTVoiceType voiceType, int nTimeoutMS);
    /// <summary>
    /// The outcome has its own event, OnEnableMagicVoice, and its own codes, MagicVoiceSucc
    /// (0xD001) and MagicVoiceServerErr (0xD002).
    /// </summary>
    public abstract ErrorNo EnableMagicVoice(string? roomName, string? magicType, bool enable);
}
