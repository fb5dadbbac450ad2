/*
 * Checks the voice facade by calling it from Lua with the C library compiled by VoicePlugin behind
 * it. The large theory keeps its rows as text: each operation runs before and after Init, and its
 * result, its log lines and the call that the library noted are compared with the row. The other
 * tests cover Init itself, arguments that the facade turns away, arrays that the library fills,
 * logging and the member list. The tests share one plugin, whose status and last noted call
 * outlive a test, so the constructor resets both.
 */
using System.Text.RegularExpressions;
using Engine;
using GameApp.Native;
using Kazmirel.StandIns.Voice;
using Nubira;

namespace GameApp.Tests.Voice;

/// <summary>The facade, called from Lua, against a real library.</summary>
public sealed class VoiceOperationTests : VoiceTest, IClassFixture<VoicePlugin>
{
    /// <summary>
    /// Expected from a guarded operation before Init. It is an int because Call turns whatever Lua
    /// returns into one.
    /// </summary>
    private const int NeedInit = 4105;
    /// <summary>
    /// Expected from operations that ask for the application first. The first pass runs with
    /// neither SetAppInfo nor Init done, so the number shows which of the two an operation reports.
    /// </summary>
    private const int NeedSetAppInfo = 4098;
    /// <summary>
    /// Not a result to compare with: it marks an operation that reaches the library even before
    /// Init, so both passes expect the same of it.
    /// </summary>
    private const int Unguarded = -1;

    // Log lines: # is the operation's name and = ends in its result. One after ? is left out of a refused call.
    private const string Standard = "#|#  nRet=";

    private readonly VoicePlugin _plugin;

    /// <summary>
    /// The base constructor's script only defines functions and does not ask for the engine, so the
    /// plugin folder is in place before a test first does. Status goes back to 0 because other
    /// tests leave error numbers or member counts in it.
    /// </summary>
    public VoiceOperationTests(VoicePlugin plugin)
    {
        (_plugin, plugin.Status, NativeLibraries.PluginFolder) = (plugin, 0, plugin.Folder.Path);
        // Drops the call noted last by an earlier test, which a refused operation would otherwise
        // seem to have made.
        plugin.TakeLastCall();
    }

    // A call reaches the export of its own name with its own arguments, unless ">" says otherwise.
    [Theory]
    [InlineData(NeedInit, Standard, """
        JoinTeamRoom('房间' 9); JoinRangeRoom('a' 9); QuitRoom('a' 9); JoinNationalRoom('a' 2 9)
        JoinNationalRoom('a' 't' 7 2 9) > JoinNationalRoom_Token(a 2 t 7 9)
        OpenMic(); CloseMic(); OpenSpeaker(); CloseSpeaker(); TestMic(); SetSpeakerVolume(5); SetVoiceEffects(3)
        EnableRoomMicrophone('a' true); EnableRoomSpeaker('a' false); EnableMultiRoom(true); SetDataFree(true)
        UpdateCoordinate('a' 9007199254740993 -9007199254740995 4294967296 4); ForbidMemberVoice(3 true 'a')
        ApplyMessageKey(9); ApplyMessageKey('t' 7 9) > ApplyMessageKey_Token(t 7 9); EnableLog(true)
        StartRecording('f') > StartRecording(f 0); StopRecording(); PlayRecordedFile('f'); StopPlayFile()
        UploadRecordedFile('f' 9) > UploadRecordedFile(f 9 0)
        DownloadRecordedFile('id' 'f' 9) > DownloadRecordedFile(id f 9 0)
        SpeechToText('id' 2 9); SpeechToText('id' 't' 7 2 9) > SpeechToText_Token(id t 7 9 2)
        """)]
    [InlineData(NeedSetAppInfo, Standard, "UploadRecordedFile('f' 9 true); DownloadRecordedFile('id' 'f' 9 true)")]
    [InlineData(NeedSetAppInfo, "#|Sonvel_#  nRet=", "ChangeRole(2 'a')")]
    [InlineData(NeedInit, "# mstimeout:9|#  nRet=", "JoinTeamRoom('a' 't' 7 9) > JoinTeamRoom_Token(a t 7 9)")]
    [InlineData(NeedInit, "_#", "SetMode(1)")]
    [InlineData(NeedInit, "_#|_# nRet=", "Pause(); Resume()")]
    [InlineData(NeedInit, "#|Sonvel_#  nRet=", "EnableSpeakerOn(true); EnableReverb(true); SetReverbMode(2)")]
    [InlineData(NeedInit, "SetMicVol|Sonvel_SetMicVol  nRet=", "SetMicVolume(5) > SetMicVol(5)")]
    [InlineData(NeedInit, "#|Sonvel_# nRet = ", """
        SetBGMPath('f'); StartBGMPlay(); StopBGMPlay(); PauseBGMPlay(); ResumeBGMPlay(); SetBGMVol(5); SetBitRate(5)
        EnableNativeBGMPlay(true)
        """)]
    [InlineData(NeedInit, "#|# nRet = ", """
        StartSaveVoice(); StopSaveVoice(); StopPlaySaveVoice(); SetRecSaveTs(7); StartPlaySaveVoiceTs(7)
        SetPlayFileIndex('id' 3); DelAllSaveVoiceFile('id' 3)
        ReportPlayer(texts('a' '乙' 'c') 2 'why') > ReportPlayer(..乙 2 why)
        """)]
    [InlineData(NeedInit, "#|# ret = ", """
        GetMuteResult(); SetReportBufferTime(7)
        SetReportedPlayerInfo(texts('a' 'b') ints(5 6) 2) > SetReportedPlayerInfo(..b ..6 2)
        """)]
    [InlineData(NeedInit, "?#", """
        CaptureMicrophoneData(true); EnableCivilVoice(true); SpeechTranslate('id' 3 4 1 9); TextToSpeech('hi' 1 1000 9)
        RSTSStopRecording(); SetPlayerVolume('p' 4000000000); GetPlayerVolume('p')
        RSTSStartRecording(1 array(CS.Nubira.SpeechLanguageType 3 4 5) 2 0 9) > RSTSStartRecording(1 ..4 2 0 9)
        """)]
    [InlineData(NeedInit, "# nRet = ", "SetCivilBinPath('f'); EnableKeyWordsDetect(true)")]
    [InlineData(NeedInit, "", "EnableTranslate('a' true 4 3)")]
    [InlineData(0, "", "IsSpeaking()")]
    [InlineData(0, "getAudioDeviceConnectionState|getAudioDeviceConnectionState  nRet=",
        "GetAudioDeviceConnectionState()")]
    [InlineData(Unguarded, Standard, """
        GetMicLevel() > GetMicLevel(1); GetMicLevel(false); GetSpeakerLevel()
        invoke(4000000000 1 2 nil) > invoke(4000000000 1 2)
        """)]
    [InlineData(Unguarded, "#  nRet=", """
        GetMicState(); GetSpeakerState(); CheckDeviceMuteState(); SetAudience(ints(5 6 7) 'a') > SetAudience(..7 3 a)
        """)]
    [InlineData(Unguarded, "#|Sonvel_# nRet = ", "GetVoiceIdentify()")]
    [InlineData(Unguarded, "", "SetServerInfo('url' 'ip'); GetBGMPlayState(); GetHwState()")]
    public void An_operation_has_its_own_guard_export_and_log_lines(int beforeInit, string lines, string operations)
    {
        // A row with 0 counts as refused too: IsSpeaking answers 0 before Init without reaching
        // the library.
        CheckAll(isRefused: beforeInit != Unguarded);
        Init();
        CheckAll(isRefused: false);

        // Runs the row's operations one by one. Arguments are parted by spaces in the row, so that
        // one text can serve both as the Lua call and as the library's note of it.
        void CheckAll(bool isRefused)
        {
            // Gets the engine once beforehand, so that lines logged while it is created are not
            // counted as the first operation's.
            Run("");
            foreach (var operation in operations.Split([';', '\n'], StringSplitOptions.TrimEntries))
            {
                // Without " > " there is one side, which then stands for both the call and the
                // expected note.
                var sides = operation.Split(" > ");
                // Written as the C side prints it: EnableRoomMicrophone('a' true) becomes
                // EnableRoomMicrophone(a 1).
                var export = sides[^1].Replace("'", "").Replace("true", "1").Replace("false", "0");
                // For OpenMic() the pattern "#|#  nRet=" gives "Sonvel_Facade API: OpenMic" and
                // "Sonvel_Facade API: OpenMic  nRet=" followed by Answer. A refused call has no
                // result to log, so lines with = are dropped along with those after ?. That filter
                // has to run before the ? is trimmed away.
                var expected = lines.Split('|', StringSplitOptions.RemoveEmptyEntries)
                    .Where(line => !isRefused || !Regex.IsMatch(line, @"^\?|="))
                    .Select(line => line.TrimStart('?') + (line.Contains('=') ? $"{VoicePlugin.Answer}" : ""))
                    .Select(line => "Sonvel_Facade API: " + line.Replace("#", operation.Split('(')[0]));

                var result = 0;
                // The whole log of the call must match, so an extra line fails as well. Each space
                // becomes a comma for Lua, which is why no text argument in a row may contain a
                // space.
                Assert.Equal(expected, Logged(() => result = Call(sides[0].Replace(' ', ','))));
                // The operation stands in both tuples only so that a failure names it. An empty
                // note proves that a refused call stopped in the facade. Arguments such as
                // 9007199254740993, which is 2^53 + 1, come back whole only if they are not
                // rounded through a double.
                Assert.Equal(
                    (operation, isRefused ? beforeInit : VoicePlugin.Answer, isRefused ? "" : export),
                    (operation, result, _plugin.TakeLastCall()));
            }
        }
    }

    [Fact]
    public void Init_needs_the_application_and_reaches_the_library_only_until_it_has_succeeded()
    {
        // The status has to be set before the engine is first asked for, as creating the library's
        // instance already answers with it.
        _plugin.Status = (int)ErrorNo.InitErr;
        Assert.Contains("Create NubiraVoiceInstance failed!", Logged(() => Run("")));
        Assert.Equal(ErrorNo.InitErr, Voice.SetAppInfo("app", "key", "user"));
        // Application details that were answered with an error do not count as set, so Init still
        // asks for them.
        Assert.Equal(["please set appinfo first"], Logged(() => Assert.Equal(ErrorNo.NeedSetAppInfo, Voice.Init())));

        _plugin.Status = 0;
        Voice.SetAppInfo("app", "key", "user");
        Assert.Equal("SetAppInfo(app key user)", _plugin.TakeLastCall());
        _plugin.Status = (int)ErrorNo.InitErr;
        Assert.Equal(["Init NubiraVoice failed!"], Logged(() => Assert.Equal(ErrorNo.InitErr, Voice.Init())));
        // A failed Init leaves the operations guarded.
        Assert.Equal(ErrorNo.NeedInit, Voice.OpenMic());

        _plugin.Status = 0;
        // Tuple items are evaluated from left to right, so Init has run by the time its note is
        // taken.
        Assert.Equal((ErrorNo.Succ, "Init()"), (Voice.Init(), _plugin.TakeLastCall()));
        // Another engine object finds the library already initialised: it answers Succ and the
        // note stays empty, so the success is not kept per object.
        Assert.Equal((ErrorNo.Succ, ""), (new NubiraVoiceEngine().Init(), _plugin.TakeLastCall()));
        // The refused, failed and repeated calls of Init have not added to the count on the
        // Android side.
        Assert.Equal(1, ((AndroidVoiceEngine)Android.Find(AndroidVoiceEngine.ClassName)!).TimesInitialised);
    }

    /// <summary>
    /// Covers counts that are negative or above an array's length, missing or empty arrays, and
    /// missing texts. The plugin's exports read at count - 1 and write through the pointers that
    /// they get, so such a call must end in the facade. JoinFMRoom is different: it answers Succ
    /// without any library call.
    /// </summary>
    [Theory]
    [InlineData("ReportPlayer(texts('a'), 2, '')", ErrorNo.ParamInvalid)]
    [InlineData("ReportPlayer(nil, 1, '')", ErrorNo.ParamInvalid)]
    [InlineData("ReportPlayer(texts('a'), -1, '')", ErrorNo.ParamInvalid)]
    [InlineData("SetReportedPlayerInfo(texts('a', 'b'), ints(1), 2)", ErrorNo.ParamInvalid)]
    [InlineData("SetReportedPlayerInfo(texts('a'), ints(1, 2), 2)", ErrorNo.ParamInvalid)]
    [InlineData("RSTSStartRecording(0, array(CS.Nubira.SpeechLanguageType, 1), 2, 0, 9)", ErrorNo.ParamInvalid)]
    [InlineData("GetFileParam('f', ints(), array(CS.System.Single, 0))", ErrorNo.ParamInvalid)]
    [InlineData("GetFileParam('f', ints(0), nil)", ErrorNo.ParamInvalid)]
    [InlineData("invoke(1, 2, 3, array(CS.System.UInt32))", ErrorNo.ParamInvalid)]
    [InlineData("EnableMagicVoice('a', '', true)", ErrorNo.ParamNULL)]
    [InlineData("EnableMagicVoice(nil, 'robot', true)", ErrorNo.ParamNULL)]
    [InlineData("JoinFMRoom('a', 9)", ErrorNo.Succ)]
    public void These_calls_never_reach_the_library(string call, ErrorNo answer)
    {
        Init();
        // Init has just been noted, and would be mistaken for the call under test.
        _plugin.TakeLastCall();
        Assert.Equal(((int)answer, ""), (Call(call), _plugin.TakeLastCall()));
    }

    [Fact]
    public void The_library_writes_into_the_callers_arrays_and_its_pointer_keeps_its_width()
    {
        // Nothing has been read for the file yet, so its length is 0; after Init the same question
        // gives the library's 2.5.
        Assert.Equal(0, SonvelUtils.GetSeconds("f"));
        Init();
        var (bytes, output) = (new int[1], new uint[1]);
        Voice.GetFileParam("f", bytes, new float[1]);
        // The export writes command + first, here 4,000,000,005, which is above int.MaxValue and
        // so arrives whole only as an unsigned number.
        Voice.invoke(4_000_000_000, 5, 0, output);

        Assert.Equal((70000, 2.5f, 4_000_000_005), (bytes[0], SonvelUtils.GetSeconds("f"), output[0]));
        // The value needs 33 bits; cut to 32 it would be 0x23456789.
        Assert.Equal(0x123456789, Voice.GetExtensionPluginContext());
    }

    [Fact]
    public void The_log_names_a_magic_voices_result_and_falls_silent_with_the_librarys()
    {
        Init();
        Voice.EnableLog(false);
        Assert.Empty(Logged(() => Voice.EnableMagicVoice("a", "robot", true)));
        Voice.EnableLog(true);
        // Only the last line is compared, as the facade may log others before it. The result
        // appears as the name of Answer, not as its number.
        Assert.Equal(
            "EnableMagicVoice roomName: a enable: True magicType: robot ret: JoinErr",
            Logged(() => Voice.EnableMagicVoice("a", "robot", true))[^1]);
        Assert.Equal("EnableMagicVoice(a robot 1)", _plugin.TakeLastCall());
    }

    /// <summary>
    /// The answer is the library's whole count, while the entries filled are the smallest of count,
    /// len and the array's length: 3, 1, 3 fills one and 3, 9, 2 fills two, yet both answer 3. With
    /// len at -1 the library gets no buffer and the -1 itself, noted as "0 -1". An error number is
    /// passed on and fills nothing.
    /// </summary>
    [Theory]
    [InlineData(3, -1, 3, "0 -1", ",,")]
    [InlineData(3, 1, 3, "1 3072", "7安,,")]
    [InlineData(3, 9, 3, "1 3072", "7安,8,9c")]
    [InlineData(2, 9, 3, "1 3072", "7安,8,")]
    [InlineData(3, 9, 2, "1 3072", "7安,8")]
    [InlineData((int)ErrorNo.NotInRoom, 9, 3, "1 3072", ",,")]
    public void A_member_list_is_cut_to_fit_but_counted_whole(int count, int len, int room, string sent, string got)
    {
        Init();
        VoiceBytes.Members((7, "安"), (8, ""), (9, "c")).CopyTo(_plugin.Served);
        // Status is still 0 here, so the library copies the members out while reporting none. If a
        // later call that fails filled the array from such leftovers, they would show.
        Voice.GetRoomMembers("earlier", new RoomMembers[3], 3);
        var members = new RoomMembers[room];
        _plugin.Status = count;

        Assert.Equal(count, Voice.GetRoomMembers("a", members, len));
        Assert.Equal($"GetRoomMembers(a {sent})", _plugin.TakeLastCall());
        // The # format prints nothing for 0, so an untouched entry is empty and three of them read
        // ",,".
        Assert.Equal(got, string.Join(',', members.Select(member => $"{member.memberid:#}{member.openid}")));
    }

    /// <summary>
    /// Convert.ToInt32 takes numbers, booleans and enumeration values alike, so one helper serves
    /// operations with different return types.
    /// </summary>
    private int Call(string call) => Convert.ToInt32(Run($"return voice:{call}")[0]);
}
