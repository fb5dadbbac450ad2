namespace Nubira.LockStep;

/// <summary>The inputs that the relay has gathered into one numbered frame.</summary>
public sealed class FrameInfo : StellanBufferBase
{
    public int FrameId;
    public int RecvTickMS;
    public int ValidDataCount;

    /// <summary>Only the first <see cref="ValidDataCount"/> belong to this frame; the rest wait to be reused.</summary>
    public List<RelayData> DataCollection = [];

    public void Clear()
    {
        (FrameId, RecvTickMS, ValidDataCount) = (0, 0, 0);
        DataCollection.Clear();
    }

    public FrameInfo Clone()
    {
        var copy = (FrameInfo)MemberwiseClone();
        copy.DataCollection = DataCollection.ConvertAll(input => input.Clone());
        return copy;
    }

    public void CopyTo(FrameInfo? dest)
    {
        if (dest == null)
            return;

        (dest.FrameId, dest.RecvTickMS, dest.ValidDataCount) = (FrameId, RecvTickMS, ValidDataCount);
        dest.GrowTo(ValidDataCount);
        for (var i = 0; i < ValidDataCount; i++)
            DataCollection[i].CopyTo(dest.DataCollection[i]);
    }

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write(FrameId);
        writer.Write(RecvTickMS);
        writer.Write(DataCollection, ValidDataCount);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        var count = ValidDataCount;
        reader.Read(ref FrameId, ref RecvTickMS, ref count);
        GrowTo(reader.CheckCount(count));
        ValidDataCount = Math.Max(count, 0);

        // Not through the reader's list, which would find out the type of each element anew in every frame.
        for (var i = 0; i < count; i++)
            DataCollection[i].ReadFrom(reader);
    }

    private void GrowTo(int count)
    {
        while (DataCollection.Count < count)
            DataCollection.Add(new RelayData());
    }
}

public sealed class FrameCollection : StellanBufferBase
{
    public List<FrameInfo> Frames = [];

    protected override void ListFields(RecordFields fields) => fields.Add(ref Frames);
}
