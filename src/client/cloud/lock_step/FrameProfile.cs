/*
 * Holds one frame's counters and timings as reported by the native lock-step library. It has no
 * logic beyond listing its fields for the buffer code, which fills them in the listed order.
 */
namespace Nubira.LockStep;

/// <summary>The native library's diagnostics of one frame.</summary>
public sealed class FrameProfile : StellanBufferBase
{
    public uint frameID;
    public bool alreadyPeeked;
    public byte inputCount;
    public uint minInputSeqID;
    public uint maxInputSeqID;
    public uint lostInputCount;
    public uint lostFrameCount;
    public int inputIntervalMS;
    public int recvIntervalMS;
    public int peekIntervalMS;
    public ushort recvTimeMS;
    public ushort peekTimeMS;
    /// <summary>
    /// Input, receive and peek queues each have a length and a valid length, declared and listed in
    /// that same sequence.
    /// </summary>
    public ushort inputQueueLen;
    public ushort inputQueueValidLen;
    public ushort recvQueueLen;
    public ushort recvQueueValidLen;
    public ushort peekQueueLen;
    public ushort peekQueueValidLen;
    public ushort inputSpeedMS;
    public ushort recvSpeedMS;

    /// <summary>
    /// The type of each field goes along with its reference, so changing a ushort to an int, or
    /// swapping two lines, changes how the bytes are interpreted. Change a field's declaration and
    /// its place in this list only in step with the native layout.
    /// </summary>
    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref frameID);
        fields.Add(ref alreadyPeeked);
        fields.Add(ref inputCount);
        fields.Add(ref minInputSeqID);
        fields.Add(ref maxInputSeqID);
        fields.Add(ref lostInputCount);
        fields.Add(ref lostFrameCount);
        fields.Add(ref inputIntervalMS);
        fields.Add(ref recvIntervalMS);
        fields.Add(ref peekIntervalMS);
        fields.Add(ref recvTimeMS);
        fields.Add(ref peekTimeMS);
        fields.Add(ref inputQueueLen);
        fields.Add(ref inputQueueValidLen);
        fields.Add(ref recvQueueLen);
        fields.Add(ref recvQueueValidLen);
        fields.Add(ref peekQueueLen);
        fields.Add(ref peekQueueValidLen);
        fields.Add(ref inputSpeedMS);
        fields.Add(ref recvSpeedMS);
    }
}
