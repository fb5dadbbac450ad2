namespace Nubira;

/// <summary>The text pairs of an event. It keeps a copy of the map that it is given.</summary>
public sealed class CustomInfo(Dictionary<string, string?>? pairs) : TBufferBase
{
    public Dictionary<string, string?>? KVInfo = new(pairs ?? []);

    public CustomInfo() : this(null) { }

    // A null has no boxed form, so it goes as the empty text, which is how a null field is written too.
    public override void WriteTo(TBufferWriter writer) =>
        writer.Write(KVInfo?.ToDictionary(pair => pair.Key, pair => pair.Value ?? ""));

    public override void ReadFrom(TBufferReader reader) => reader.Read(ref KVInfo);
}
