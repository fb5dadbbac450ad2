using System.Text;

namespace Nubira;

/// <summary>One notice of the voice library. An engine decodes every notice into the same record.</summary>
public sealed class NoticeMessage
{
    /// <summary>Only the first <see cref="datalen"/> bytes belong to this notice.</summary>
    public readonly byte[] custom = new byte[2048];

    /// <summary>A <see cref="NoticeMessageType"/>.</summary>
    public int what = -1;

    /// <summary>For most kinds a <see cref="CompleteCode"/>.</summary>
    public int intArg1;

    public int intArg2;
    public string strArg = "";
    public int datalen;

    internal ReadOnlySpan<byte> Data => custom.AsSpan(0, datalen);

    internal string DataText => Encoding.UTF8.GetString(Data);

    public void clear() => (what, intArg1, intArg2, strArg, datalen) = (-1, 0, 0, "", 0);

    internal bool TryRead(ReadOnlySpan<byte> bytes)
    {
        var reader = new NoticeReader(bytes);
        if (!reader.TryRead(out what) || !reader.TryRead(out intArg1) || !reader.TryRead(out intArg2)
            || !reader.TryReadText(out strArg) || !reader.TryReadBlock(out var data) || !data.TryCopyTo(custom))
            return false;

        datalen = data.Length;
        return true;
    }
}

/// <summary>A member of a voice room.</summary>
public struct RoomMembers
{
    public int memberid;
    public string? openid;
}
