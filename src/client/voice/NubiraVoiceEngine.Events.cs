using System.Globalization;
using System.Runtime.InteropServices;
using static Nubira.NoticeMessageType;

namespace Nubira;

public sealed partial class NubiraVoiceEngine
{
    private const int OneRoomLayout = 1;
    private const int NamedRoomsLayout = 3;

    private readonly int[] memberVoice = new int[1024];

    public override event RoomHandler? OnJoinRoomCompleteEvent;
    public override event RoomHandler? OnQuitRoomCompleteEvent;
    public override event MemberVoiceHandler? OnMemberVoiceEvent;
    public override event MessageKeyHandler? OnApplyMessageKeyCompleteEvent;
    public override event RecordTransferHandler? OnUploadReccordFileCompleteEvent;
    public override event RecordTransferHandler? OnDownloadRecordFileCompleteEvent;
    public override event RecordPlayedHandler? OnPlayRecordFilCompleteEvent;
    public override event SpeechToTextHandler? OnSpeechToTextEvent;
    public override event StreamSpeechToTextHandler? OnStreamSpeechToTextEvent;
    public override event RoomHandler? OnStatusUpdateEvent;
    public override event RoleChangeHandler? OnRoleChangeCompleteEvent;
    public override event RoomMemberVoiceHandler? OnRoomMemberVoiceEvent;
    public override event EventUpdateHandler? OnEventUpdateEvent;
    public override event MuteSwitchHandler? OnMuteSwitchState;
    public override event ReportPlayerHandler? OnReportPlayer;
    public override event SaveRecFileIndexHandler? OnSaveRecFileIndexEvent;
    public override event RoomMemberInfoHandler? OnRoomMemberInfo;
    public override event SpeechTranslateHandler? OnSpeechTranslate;
    public override event RSTSHandler? OnRSTS;
    public override event EnableTranslateHandler? OnEnableTranslate;
    public override event RealTimeTranslateHandler? OnRealTimeTranslateText;
    public override event TextToSpeechHandler? OnTextToSpeech;
    public override event MagicVoiceHandler? OnEnableMagicVoice;

    private void Raise(NoticeMessage notice)
    {
        var (code, number, text) = ((CompleteCode)notice.intArg1, notice.intArg2, notice.strArg);
        switch ((NoticeMessageType)notice.what)
        {
            case MSG_ON_JOINROOM_COMPLETE when OnJoinRoomCompleteEvent is { } handlers:
                PrintLog("OnJoinRoomCompleteEvent has handlers");
                handlers(code, text, number);
                break;
            case MSG_ON_QUITROOM_COMPLETE:
                OnQuitRoomCompleteEvent?.Invoke(code, text, number);
                break;
            case MSG_ON_UPLOADFILE_COMPLETE:
                OnUploadReccordFileCompleteEvent?.Invoke(code, text, notice.DataText);
                break;
            case MSG_ON_DOWNFILE_COMPLETE:
                OnDownloadRecordFileCompleteEvent?.Invoke(code, text, notice.DataText);
                break;
            case MSG_ON_MEMBER_VOICE:
                RaiseMemberVoices(notice);
                break;
            case MSG_ON_APPLY_AUKEY_COMPLETE:
                OnApplyMessageKeyCompleteEvent?.Invoke(code);
                break;
            case MSG_ON_PLAYFILE_COMPLETE:
                OnPlayRecordFilCompleteEvent?.Invoke(code, text);
                break;
            case MSG_ON_SPEECH_TO_TEXT:
                OnSpeechToTextEvent?.Invoke(code, text, notice.DataText);
                break;
            case MSG_ON_ROOM_OFFLINE:
                OnStatusUpdateEvent?.Invoke(code, text, number);
                break;
            case MSG_ON_STREAM_SPEECH_TO_TEXT:
                OnStreamSpeechToTextEvent?.Invoke(code, number, notice.DataText, text);
                break;
            case MSG_ON_ROLE_CHANGED:
                OnRoleChangeCompleteEvent?.Invoke(code, text, number, notice.Data is [var role, ..] ? role : 0);
                break;
            case MSG_ON_EVENT_NOTIFY:
                OnEventUpdateEvent?.Invoke((Event)notice.intArg1, text);
                break;
            case MSG_ON_MUTE_STATE:
                OnMuteSwitchState?.Invoke(notice.intArg1);
                break;
            case MSG_ON_REPORT_PLAYER or MSG_ON_REPORT_KEY_WORDS:
                OnReportPlayer?.Invoke(code, text);
                break;
            case MSG_ON_UPLOAD_SAVEDATA_COMPLETE:
                OnSaveRecFileIndexEvent?.Invoke(code, text, number);
                break;
            case MSG_ON_SYNCHROMEMINFO_NOTIFY:
                OnRoomMemberInfo?.Invoke(code, text, number, notice.DataText);
                break;
            case MSG_ON_SPEECH_TRANSLATE:
                RaiseSpeechTranslate(code, text, notice.DataText);
                break;
            case MSG_ON_RSTS:
                RaiseRSTS(code, text, notice.DataText);
                break;
            case MSG_ON_TTS:
                RaiseTextToSpeech(code, text, notice.DataText);
                break;
            case MSG_ON_ENABLE_TRANSLATE:
                OnEnableTranslate?.Invoke(code, text, (RealTimeTranslateType)number);
                break;
            case MSG_ON_ENABLE_MAGIC_VOICE:
                OnEnableMagicVoice?.Invoke(code, text, notice.DataText, number != 0);
                break;
            case MSG_ON_TRANSLATE_TEXT:
                RaiseRealTimeTranslateText(text, notice.DataText);
                break;
        }
    }

    private void RaiseMemberVoices(NoticeMessage notice)
    {
        Array.Clear(memberVoice);
        var pairs = MemoryMarshal.Cast<byte, int>(notice.Data);
        if (notice.intArg2 == NamedRoomsLayout)
        {
            RaiseRoomMemberVoices(notice.strArg.Split('$'), pairs);
        }
        else if (notice is { intArg2: OneRoomLayout, intArg1: >= 0 and var count } && count <= pairs.Length / 2)
        {
            pairs[..(2 * count)].CopyTo(memberVoice);
            OnMemberVoiceEvent?.Invoke(memberVoice, count);
        }
    }

    private void RaiseRoomMemberVoices(string[] namesAndCounts, ReadOnlySpan<int> pairs)
    {
        for (var room = 0; room + 1 < namesAndCounts.Length; room += 2)
        {
            var left = Number(namesAndCounts[room + 1]);
            for (; left > 0 && pairs is [var member, var status, ..]; left--, pairs = pairs[2..])
                OnRoomMemberVoiceEvent?.Invoke(namesAndCounts[room], member, status);
        }
    }

    // A translation may itself hold a "|", so here and in the next the last field takes the rest.
    private void RaiseSpeechTranslate(CompleteCode code, string srcText, string data)
    {
        var (duration, fileId, translation) = data.Split('|', 3) is [var length, var file, var rest]
            ? (Number(length), file, rest)
            : (0, "", "");
        OnSpeechTranslate?.Invoke(code, srcText, translation, fileId, duration);
    }

    private void RaiseRSTS(CompleteCode code, string srcText, string data)
    {
        var (source, target, duration, fileId, translation) =
            data.Split('|', 5) is [var from, var to, var length, var file, var rest]
                ? ((SpeechLanguageType)Number(from), (SpeechLanguageType)Number(to), Number(length), file, rest)
                : (0, 0, 0, "", "");
        OnRSTS?.Invoke(code, source, target, srcText, translation, fileId, duration);
    }

    private void RaiseTextToSpeech(CompleteCode code, string text, string data)
    {
        var (language, fileId) = data.Split('|') is [var lang, var file, ..] ? (Number(lang), file) : (0, "");
        OnTextToSpeech?.Invoke(code, text, (SpeechLanguageType)language, fileId);
    }

    private void RaiseRealTimeTranslateText(string text, string data)
    {
        var (sequence, memberId, sessionId, roomName) = data.Split('|') is [var seq, var member, var id, var room, ..]
            ? (Number(seq), Number(member), id, room)
            : (0, 0, "", "");
        OnRealTimeTranslateText?.Invoke(roomName, memberId, sessionId, sequence, text);
    }

    // A number that the library garbled reads as 0, like a field that it left out.
    private static int Number(string digits) =>
        int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;
}
