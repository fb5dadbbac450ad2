using Brisa;
using Nubira;
using static Kazmirel.StandIns.Voice.VoiceBytes;

namespace GameApp.Tests.Voice;

public sealed class VoiceNoticeTests : VoiceTest
{
    /// <summary>
    /// Its number is 4097, as the events that pass it on unconverted show.
    /// </summary>
    private const int Code = (int)CompleteCode.NetErr;

    private static IEnumerable<string> Events => typeof(INubiraVoiceEngine).GetEvents().Select(each => each.Name);

    /// <summary>
    /// Text fields in the data are parted by bars. Where too few are present, the event is still
    /// raised, but with empty fields and zero: "30|id" loses even its valid 30.
    /// </summary>
    [Theory]
    [InlineData(1, "", "OnJoinRoomCompleteEvent", "NetErr,文,2")]
    [InlineData(2, "", "OnQuitRoomCompleteEvent", "NetErr,文,2")]
    [InlineData(3, "id", "OnUploadReccordFileCompleteEvent", "NetErr,文,id")]
    [InlineData(4, "id", "OnDownloadRecordFileCompleteEvent", "NetErr,文,id")]
    [InlineData(6, "", "OnApplyMessageKeyCompleteEvent", "NetErr")]
    [InlineData(7, "", "OnPlayRecordFilCompleteEvent", "NetErr,文")]
    [InlineData(8, "你好", "OnSpeechToTextEvent", "NetErr,文,你好")]
    [InlineData(9, "", "OnStatusUpdateEvent", "NetErr,文,2")]
    [InlineData(10, "said", "OnStreamSpeechToTextEvent", "NetErr,2,said,文")]
    [InlineData(11, "\u0001", "OnRoleChangeCompleteEvent", "NetErr,文,2,1")]
    [InlineData(11, "", "OnRoleChangeCompleteEvent", "NetErr,文,2,0")]
    [InlineData(12, "", "OnEventUpdateEvent", "4097,文")]
    [InlineData(13, "", "OnMuteSwitchState", "4097")]
    [InlineData(14, "", "OnReportPlayer", "NetErr,文")]
    [InlineData(27, "", "OnReportPlayer", "NetErr,文")]
    [InlineData(16, "", "OnSaveRecFileIndexEvent", "NetErr,文,2")]
    [InlineData(18, "ann", "OnRoomMemberInfo", "NetErr,文,2,ann")]
    [InlineData(19, "30|id|a|b", "OnSpeechTranslate", "NetErr,文,a|b,id,30")]
    [InlineData(19, "30|id", "OnSpeechTranslate", "NetErr,文,,,0")]
    [InlineData(20, "1|2|30|id|a|b", "OnRSTS", "NetErr,SPEECH_LANGUAGE_EN,SPEECH_LANGUAGE_JA,文,a|b,id,30")]
    [InlineData(20, "1|2|30|id", "OnRSTS", "NetErr,SPEECH_LANGUAGE_ZH,SPEECH_LANGUAGE_ZH,文,,,0")]
    [InlineData(21, "1|id", "OnTextToSpeech", "NetErr,文,SPEECH_LANGUAGE_EN,id")]
    [InlineData(21, "1", "OnTextToSpeech", "NetErr,文,SPEECH_LANGUAGE_ZH,")]
    [InlineData(28, "", "OnEnableTranslate", "NetErr,文,RT_TRANSLATE_SPEECH")]
    [InlineData(31, "robot", "OnEnableMagicVoice", "NetErr,文,robot,true")]
    [InlineData(32, "5|6|talk|hall", "OnRealTimeTranslateText", "hall,6,talk,5,文")]
    [InlineData(32, "5|6|talk", "OnRealTimeTranslateText", ",0,,0,文")]
    public void A_notice_reaches_the_script_with_its_own_bytes(int kind, string data, string name, string heard)
    {
        Listen(name);
        // This kind raises nothing, yet its five fields are there to be picked up by a parser that
        // reads past the next notice's own length.
        Post(22, Code, 2, "earlier", Utf8("9|9|9|left|behind"));
        Post(kind, Code, 2, "文", Utf8(data));
        Assert.Equal([heard], Drain());
    }

    /// <summary>
    /// In layout 1 the count gives the pairs of numbers: 2 needs four, while 3 needs six and is
    /// dropped with five. Layout 3 names rooms with their own counts, so "a$1$b$2$odd" gives one
    /// pair to a and two to b and ignores the odd end. A room that claims 9 gets just the whole
    /// pairs present.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "", 4, "1 2 3 4 0 0,2")]
    [InlineData(1, 3, "", 5)]
    [InlineData(1, -1, "", 4)]
    [InlineData(2, 2, "", 4)]
    [InlineData(3, 0, "a$1$b$2$odd", 6, "a,1,2", "b,3,4", "b,5,6")]
    [InlineData(3, 0, "a$9$b$2", 3, "a,1,2")]
    public void Member_voices_never_come_from_an_earlier_notice(
        int layout, int count, string rooms, int numbers, params string[] heard)
    {
        // Polled before the listeners are attached, so the nines are parsed but not heard.
        Post(5, 4, 1, "", Numbers(9, 9, 9, 9, 9, 9, 9, 9));
        Voice.Poll();
        Listen(Events);

        Post(5, count, layout, rooms, Numbers([.. Enumerable.Range(1, numbers)]));
        Assert.Equal(heard, Drain());
    }

    [Fact]
    public void A_poll_takes_one_notice_and_an_unknown_or_broken_one_raises_nothing()
    {
        Listen(Events);
        Post(22, Code, 0, "", []);
        // A bare header that promises 2029 bytes of data and brings none, which is a parse error.
        StandIn.Post(Numbers(1, Code, 0, 0, 2029));
        // With its header of 20 bytes this makes 2049, one more than a poll accepts. The next
        // notice, at exactly 2048, gets through.
        Post(6, Code, 0, "", new byte[2029]);
        Post(6, Code, 0, "", new byte[2028]);

        Assert.Equal(
            (ErrorNo.Succ, ErrorNo.PollMsgParseErr, ErrorNo.PollBuffErr), (Voice.Poll(), Voice.Poll(), Voice.Poll()));
        Assert.Empty(Lua.TakeNotes());
        Assert.Equal(["NetErr"], Drain());
        // An empty queue is a success, not an error.
        Assert.Equal(ErrorNo.Succ, Voice.Poll());
    }

    /// <summary>
    /// "many" reads as 0, so room b receives the first pair: the bytes of "1234", read as a
    /// little-endian integer, are 875770417. A number too large for an int, and one in hex
    /// notation, also become 0.
    /// </summary>
    [Theory]
    [InlineData(5, "a$many$b$1", "12345678", "b,875770417,943142453")]
    [InlineData(19, "", "long|id|text", "NetErr,,text,id,0")]
    [InlineData(20, "", "x|2|-|id|text", "NetErr,SPEECH_LANGUAGE_ZH,SPEECH_LANGUAGE_JA,,text,id,0")]
    [InlineData(21, "", "0x1|id", "NetErr,,SPEECH_LANGUAGE_ZH,id")]
    [InlineData(32, "", "1|99999999999|talk|hall", "hall,0,talk,1,")]
    public void A_number_that_is_none_reads_as_zero(int kind, string text, string data, string heard)
    {
        Listen(Events);
        Post(kind, Code, 3, text, Utf8(data));
        // Polling from the script shows that a malformed number counts as a readable notice, not
        // as a parse error.
        Run("assert(voice:Poll() == CS.Nubira.ErrorNo.Succ)");
        Assert.Equal([heard], Drain());
    }

    [Fact]
    public void Parsing_keeps_within_the_given_length_and_within_the_array()
    {
        // The notice is 23 bytes long: a header of 20, two of text and one of data.
        var (engine, notice) = ((NubiraVoiceEngine)Voice, Notice((NoticeMessageType)1, 2, 3, "ab", [4]));
        Assert.Null(engine.NoticeMessage_ParseFrom(notice, notice.Length - 1));
        // Here the array is a byte short while the length claims the whole, so trusting the length
        // alone would read past the end.
        Assert.Null(engine.NoticeMessage_ParseFrom(notice[..^1], notice.Length));
        // The data is one byte over 2048, and the claimed length exceeds the array as well.
        Assert.Null(engine.NoticeMessage_ParseFrom(Notice(0, 0, 0, "", new byte[2049]), 4096));
        Assert.Equal(
            ["notifymsg,parse error, buf small then sizeof(int)"],
            Logged(() => Assert.Null(engine.NoticeMessage_ParseFrom(notice, 3))));
        Assert.Equal("ab", engine.NoticeMessage_ParseFrom(notice, notice.Length)!.strArg);
    }

    private static void Post(int kind, int first, int second, string text, byte[] data) =>
        StandIn.Post(Notice((NoticeMessageType)kind, first, second, text, data));
}
