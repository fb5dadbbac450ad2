using System.Text;

namespace Engine;

/// <summary>A file as it stands: a script, a table or any other data.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, byte[] bytes) => (Name, Bytes) = (name, bytes);

    public byte[] Bytes { get; }

    /// <summary>The bytes as UTF-8; empty when they are not text, as in a compiled script.</summary>
    public string Text => field ??= System.Text.Unicode.Utf8.IsValid(Bytes) ? Decode(Bytes) : "";

    internal static string Decode(ReadOnlySpan<byte> bytes) =>
        Encoding.UTF8.GetString(
            bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes);
}
