/*
 * Converts between speech and text, translates recordings and live speech, and sends player
 * reports and word-detection settings. Each method is a VoiceCall chain that answers NeedInit,
 * where need be as an int, until Init has succeeded. Where an array comes with a count, Holds
 * checks the pair, and a mismatch gives ParamInvalid without reaching the library.
 */
using static Nubira.VoiceCall;

namespace Nubira;

public sealed partial class NubiraVoiceEngine
{
    public override ErrorNo SpeechToText(string? fileID, Language language, int msTimeout) =>
        Guarded().Run(sonvel => sonvel.Sonvel_SpeechToText(fileID, language, msTimeout));

    /// <summary>
    /// The export takes the language last, after the timeout, so the arguments change order here.
    /// </summary>
    public override ErrorNo SpeechToText(
        string? fileID, string? token, int timestamp, Language language, int msTimeout) =>
        Guarded().Run(sonvel => sonvel.Sonvel_SpeechToText_Token(fileID, token, timestamp, msTimeout, language));

    public override ErrorNo SpeechTranslate(
        string? fileID,
        SpeechLanguageType srcLang,
        SpeechLanguageType targetLang,
        SpeechTranslateType transType,
        int nTimeoutMS) =>
        Guarded().EntryOnceReady()
            .Run(sonvel => sonvel.Sonvel_SpeechTranslate(fileID, srcLang, targetLang, transType, nTimeoutMS));

    /// <summary>
    /// With three languages, a count of 2 passes on the first two and a count of 4 gives
    /// ParamInvalid. A null array is accepted only with a count of 0 and arrives as an empty span.
    /// </summary>
    public override int RSTSStartRecording(
        SpeechLanguageType srcLang,
        SpeechLanguageType[]? pTargetLangs,
        int nTargetLangCnt,
        SpeechTranslateType transType,
        int nTimeoutMS) =>
        Guarded().EntryOnceReady().Run(sonvel => Holds(pTargetLangs, nTargetLangCnt)
            ? sonvel.Sonvel_RSTSStartRecording(srcLang, pTargetLangs.AsSpan(0, nTargetLangCnt), transType, nTimeoutMS)
            : (int)ErrorNo.ParamInvalid);

    public override ErrorNo RSTSStopRecording() =>
        Guarded().EntryOnceReady().Run(sonvel => sonvel.Sonvel_RSTSStopRecording());

    public override int EnableTranslate(
        string? roomname, bool enable, SpeechLanguageType myLang, RealTimeTranslateType voiceType) =>
        Guarded().Unlogged().Run(sonvel => sonvel.Sonvel_EnableTranslate(roomname, enable, myLang, voiceType));

    public override ErrorNo TextToSpeech(
        string? text, SpeechLanguageType lang, STTVoiceType voiceType, int nTimeoutMS) =>
        Guarded().EntryOnceReady().Run(sonvel => sonvel.Sonvel_TextToSpeech(text, lang, voiceType, nTimeoutMS));

    public override ErrorNo SetReportBufferTime(int nTimeSec) =>
        Guarded().Result(ShortResult).Run(sonvel => sonvel.Sonvel_SetReportBufferTime(nTimeSec));

    /// <summary>
    /// One count covers both arrays, so each must be long enough: with 3 names and 2 ids, 2 passes
    /// and 3 does not. The check runs inside Run, so before Init the answer is NeedInit even for a
    /// bad count.
    /// </summary>
    public override ErrorNo SetReportedPlayerInfo(string?[]? cszOpenID, int[]? nMemberID, int nCount) =>
        Guarded().Result(ShortResult).Run(sonvel => Holds(cszOpenID, nCount) && Holds(nMemberID, nCount)
            ? sonvel.Sonvel_SetReportedPlayerInfo(cszOpenID, nMemberID, nCount)
            : ErrorNo.ParamInvalid);

    public override ErrorNo ReportPlayer(string?[]? cszOpenID, int nCount, string? strInfo) =>
        Guarded().Result(SpacedResult).Run(sonvel =>
            Holds(cszOpenID, nCount) ? sonvel.Sonvel_ReportPlayer(cszOpenID, nCount, strInfo) : ErrorNo.ParamInvalid);

    /// <summary>
    /// With no entry line, a call refused before Init leaves nothing in the log.
    /// </summary>
    public override ErrorNo SetCivilBinPath(string? path) =>
        Guarded().ResultOnly().Result(SpacedResult).Run(sonvel => sonvel.Sonvel_SetCivilBinPath(path));

    public override ErrorNo EnableCivilVoice(bool bEnable) =>
        Guarded().EntryOnceReady().Run(sonvel => sonvel.Sonvel_EnableCivilVoice(bEnable));

    public override ErrorNo EnableKeyWordsDetect(bool bEnable) =>
        Guarded().ResultOnly().Result(SpacedResult).Run(sonvel => sonvel.Sonvel_EnableKeyWordsDetect(bEnable));
}
