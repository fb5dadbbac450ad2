/*
 * Answers calls for which no working feature stands behind the interface. One group goes through
 * Complete: the call returns Succ and the failure arrives as a notice from Sonvel_Poll. The other
 * goes through Refuse, which logs a line and returns EngineErr without a notice. Neither asks
 * TakeFailure, so a code set by FailNext waits for a later operation. Where a method returns int,
 * the ErrorNo is cast to it.
 */
using Nubira;
using static Nubira.NoticeMessageType;

namespace Kazmirel.StandIns.Voice;

// What needs a speech service ends with that service's failure code. What works on live voice is refused at once.
public sealed partial class SonvelStandIn
{
    /// <summary>
    /// Each of these constants ends the sentence "there is no ..." that Refuse logs, so it is
    /// worded without an article.
    /// </summary>
    private const string Music = "background music in rooms";
    private const string Effects = "effects processor";
    private const string SavedVoice = "saved room voice";
    private const string Moderation = "moderation";

    /// <summary>
    /// The return value is Succ, as Complete gives it; the failure is only in the notice, with the
    /// file id as its text.
    /// </summary>
    public ErrorNo Sonvel_SpeechToText(string? fileID, Language language, int msTimeout) =>
        Complete(MSG_ON_SPEECH_TO_TEXT, CompleteCode.STTAPIErr, fileID);

    public ErrorNo Sonvel_SpeechToText_Token(
        string? fileID, string? token, int timestamp, int msTimeout, Language language) =>
        Sonvel_SpeechToText(fileID, language, msTimeout);

    public ErrorNo Sonvel_SpeechTranslate(
        string? fileID, SpeechLanguageType srcLang, SpeechLanguageType targetLang, SpeechTranslateType transType,
        int nTimeoutMS) => Complete(MSG_ON_SPEECH_TRANSLATE, CompleteCode.StServerErr);

    public int Sonvel_RSTSStartRecording(
        SpeechLanguageType srcLang, ReadOnlySpan<SpeechLanguageType> targetLangs, SpeechTranslateType transType,
        int nTimeoutMS) => (int)Complete(MSG_ON_RSTS, CompleteCode.StServerErr);

    public ErrorNo Sonvel_RSTSStopRecording() => Refuse("speech translation");

    /// <summary>
    /// The notice's number repeats voiceType and its text the room name; enable and myLang do not
    /// reach it.
    /// </summary>
    public int Sonvel_EnableTranslate(
        string? roomname, bool enable, SpeechLanguageType myLang, RealTimeTranslateType voiceType) =>
        (int)Complete(MSG_ON_ENABLE_TRANSLATE, CompleteCode.RtTranslateServerErr, roomname, (int)voiceType);

    /// <summary>
    /// The data is the number of the language, a bar and nothing after it: a lang of value 3 gives
    /// "3|".
    /// </summary>
    public ErrorNo Sonvel_TextToSpeech(string? text, SpeechLanguageType lang, STTVoiceType voiceType, int nTimeoutMS) =>
        Complete(MSG_ON_TTS, CompleteCode.StServerErr, text, data: VoiceBytes.Utf8($"{(int)lang}|"));

    /// <summary>
    /// The notice's number is 1 for enable and 0 for disable, and its data is magicType in UTF-8.
    /// </summary>
    public ErrorNo Sonvel_EnableMagicVoice(string roomName, string magicType, bool enable) => Complete(
        MSG_ON_ENABLE_MAGIC_VOICE, CompleteCode.MagicVoiceServerErr, roomName, enable ? 1 : 0,
        VoiceBytes.Utf8(magicType));

    public ErrorNo Sonvel_SetBGMPath(string? path) => Refuse(Music);

    public ErrorNo Sonvel_EnableNativeBGMPlay(bool bEnable) => Refuse(Music);

    public ErrorNo Sonvel_SetBGMVol(int vol) => Refuse(Music);

    public ErrorNo Sonvel_StartBGMPlay() => Refuse(Music);

    public ErrorNo Sonvel_PauseBGMPlay() => Refuse(Music);

    public ErrorNo Sonvel_ResumeBGMPlay() => Refuse(Music);

    public ErrorNo Sonvel_StopBGMPlay() => Refuse(Music);

    public int Sonvel_GetBGMPlayState() => (int)Refuse(Music);

    public ErrorNo Sonvel_SetVoiceEffects(SoundEffects mode) => Refuse(Effects);

    public ErrorNo Sonvel_EnableReverb(bool bEnable) => Refuse(Effects);

    public ErrorNo Sonvel_SetReverbMode(int mode) => Refuse(Effects);

    public int Sonvel_GetVoiceIdentify() => (int)Refuse("voice recognition");

    public ErrorNo Sonvel_StartSaveVoice() => Refuse(SavedVoice);

    public ErrorNo Sonvel_StopSaveVoice() => Refuse(SavedVoice);

    public ErrorNo Sonvel_SetRecSaveTs(int ts) => Refuse(SavedVoice);

    public ErrorNo Sonvel_SetPlayFileIndex(string? fileid, int fileindex) => Refuse(SavedVoice);

    public ErrorNo Sonvel_StartPlaySaveVoiceTs(int ts) => Refuse(SavedVoice);

    public ErrorNo Sonvel_StopPlaySaveVoice() => Refuse(SavedVoice);

    public ErrorNo Sonvel_DelAllSaveVoiceFile(string? fileid, int fileindex) => Refuse(SavedVoice);

    public ErrorNo Sonvel_SetReportBufferTime(int nTimeSec) => Refuse(Moderation);

    public ErrorNo Sonvel_SetReportedPlayerInfo(string?[]? cszOpenID, int[]? nMemberID, int nCount) =>
        Refuse(Moderation);

    public ErrorNo Sonvel_SetCivilBinPath(string? path) => Refuse(Moderation);

    public ErrorNo Sonvel_EnableCivilVoice(bool bEnable) => Refuse(Moderation);

    public ErrorNo Sonvel_EnableKeyWordsDetect(bool bEnable) => Refuse(Moderation);

    /// <summary>
    /// Queues no notice and logs nothing, unlike its neighbours: NothingToReport is the whole
    /// answer, whatever the arguments.
    /// </summary>
    public ErrorNo Sonvel_ReportPlayer(string?[]? cszOpenID, int nCount, string? strInfo) => ErrorNo.NothingToReport;

    public int Sonvel_invoke(uint nCmd, uint nParam1, uint nParam2, uint[]? pOutput) => (int)Refuse($"command {nCmd}");

    /// <summary>There is no native engine for a plug-in to extend.</summary>
    public nint Sonvel_GetInstance() => 0;

    /// <summary>
    /// Mention writes the line only while logging is on; EngineErr is returned either way.
    /// </summary>
    private ErrorNo Refuse(string what)
    {
        Mention($"there is no {what}.");
        return ErrorNo.EngineErr;
    }
}
