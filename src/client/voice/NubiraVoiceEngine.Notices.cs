/*
 * Fetches at most one waiting notice per Poll, decodes it and hands it to Raise. The byte buffer
 * and the message are reused, so the next successful poll overwrites both; a caller that keeps the
 * returned message will see it change.
 */
using GameApp.Native;

namespace Nubira;

public sealed partial class NubiraVoiceEngine
{
    private const int pollBufLen = 2048;

    private readonly byte[] pollBuf = new byte[pollBufLen];
    private readonly NoticeMessage pollMsg = new();

    public override ErrorNo Poll()
    {
        var result = VoiceCall.Library.Sonvel_Poll(pollBuf);
        // PollMsgNo means that nothing was waiting, so the caller gets Succ for an empty poll as
        // well.
        if (result != ErrorNo.Succ)
            return result == ErrorNo.PollMsgNo ? ErrorNo.Succ : result;

        pollMsg.clear();
        if (NoticeMessage_ParseFrom(pollBuf, pollBufLen) is not { } notice)
            return ErrorNo.PollMsgParseErr;

        Raise(notice);
        return ErrorNo.Succ;
    }

    /// <summary>Decodes into the engine's one record. Null when the lengths do not fit the bytes.</summary>
    public NoticeMessage? NoticeMessage_ParseFrom(byte[]? buf, int buflen)
    {
        if (buflen >= sizeof(int))
            return pollMsg.TryRead(buf.Prefix(buflen)) ? pollMsg : null;

        PrintLog("notifymsg,parse error, buf small then sizeof(int)");
        return null;
    }
}
