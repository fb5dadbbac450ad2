namespace Engine;

/// <summary>A line of content text, with the lines that are indented below it.</summary>
internal sealed record ContentLine(int Number, int Indent, List<ContentValue> Words, List<ContentField> Fields)
{
    public List<ContentLine> Children { get; } = [];

    /// <summary>Its own fields and those of the lines below that only continue it.</summary>
    public IEnumerable<ContentField> AllFields =>
        Fields.Concat(Children.Where(child => child.Words.Count == 0).SelectMany(child => child.AllFields));
}

internal sealed record ContentField(int Line, string Name, ContentValue Value);

internal abstract record ContentValue
{
    /// <summary>A bare word or number, or a text in quotes.</summary>
    public sealed record Text(string Content, bool IsQuoted) : ContentValue
    {
        public override string ToString() => IsQuoted ? $"\"{Content}\"" : Content;
    }

    /// <summary><c>@Path/To/Object</c></summary>
    public sealed record Reference(string Path) : ContentValue
    {
        public override string ToString() => $"@{Path}";
    }

    /// <summary><c>(1, 2)</c> or <c>[a, b]</c></summary>
    public sealed record Sequence(List<ContentValue> Items) : ContentValue
    {
        public override string ToString() => $"({string.Join(", ", Items)})";
    }

    /// <summary><c>{name=value ...}</c></summary>
    public sealed record Record(List<ContentField> Fields) : ContentValue
    {
        public override string ToString() => "{...}";
    }
}

/// <summary>
/// Something in a content file is wrong; the message says what, as the rest of a sentence about the place.
/// </summary>
internal sealed class ContentException(string message) : Exception(message);

/// <summary>The file that content text came from, and the library in which its assets are looked for first.</summary>
internal sealed record ContentOrigin(string Title, string File, AssetLibrary? Library)
{
    public void Report(int line, string problem) => Debug.LogError($"{Title}: {problem} ({File}:{line})");
}
