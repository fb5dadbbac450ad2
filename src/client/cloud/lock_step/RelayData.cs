using System.Runtime.CompilerServices;
using GameApp.Native;

namespace Nubira.LockStep;

/// <summary>One player's input inside a frame.</summary>
public sealed class RelayData : StellanBufferBase
{
    /// <summary>The most that the native side sends: the reader refuses a payload that would fill the array.</summary>
    public const int MaxPayload = 1023;

    public int PlayerId;
    public int Flag;
    public int DelayMS;
    public int dataLength;
    public int SequenceId;

    /// <summary>The payload is its first <see cref="dataLength"/> bytes.</summary>
    // Made on first use, or a frame that merely claims many inputs would cost a kilobyte for each.
    public byte[] data => field ??= new byte[MaxPayload + 1];

    public bool IsPlayerOnline() => ((RelayDataFlag)Flag).HasFlag(RelayDataFlag.PlayerStatus);

    /// <summary>Copies the payload and returns its length; 0 for an array that is null or too short for it.</summary>
    public int PeekData(ref byte[]? buffer) =>
        buffer != null && data.Prefix(dataLength).TryCopyTo(buffer) ? dataLength : 0;

    public RelayData Clone()
    {
        var copy = new RelayData();
        CopyTo(copy);
        return copy;
    }

    public void CopyTo(RelayData? dest)
    {
        if (dest == null)
            return;

        (dest.PlayerId, dest.Flag, dest.DelayMS, dest.SequenceId) = (PlayerId, Flag, DelayMS, SequenceId);
        dest.dataLength = dataLength;
        data.Prefix(dataLength).CopyTo(dest.data);
    }

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write(PlayerId);
        writer.Write(Flag);
        writer.Write(DelayMS);
        writer.Write(data, dataLength);
        writer.Write(SequenceId);
    }

    // Inlined into the frame's loop, it would leave the compiler no budget to inline the reads themselves.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref PlayerId, ref Flag, ref DelayMS);
        dataLength = reader.IsEof() ? 0 : reader.ReadArray(data);
        reader.Read(ref SequenceId);
    }
}
