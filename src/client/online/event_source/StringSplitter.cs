namespace EventSource;

/// <summary>Cuts text at CR, LF and CR LF, without copying it.</summary>
public static class StringSplitter
{
    /// <summary>The complete lines, without their breaks; what follows the last break remains.</summary>
    public static Lines SplitIntoLines(ReadOnlySpan<char> text, out ReadOnlySpan<char> remaining)
    {
        var end = text.LastIndexOfAny('\r', '\n') + 1;
        remaining = text[end..];
        return new Lines(text[..end]);
    }

    /// <summary>The lines of a text that ends with a break.</summary>
    public ref struct Lines
    {
        private ReadOnlySpan<char> _rest;

        internal Lines(ReadOnlySpan<char> text) => _rest = text;

        public ReadOnlySpan<char> Current { get; private set; }

        public readonly Lines GetEnumerator() => this;

        public bool MoveNext()
        {
            if (_rest.IsEmpty)
                return false;

            // Every other line of an event stream is empty, and not worth a search.
            var end = _rest[0] == '\n' ? 0 : _rest.IndexOfAny('\r', '\n');
            Current = _rest[..end];
            _rest = _rest[end..] is ['\r', '\n', ..] ? _rest[(end + 2)..] : _rest[(end + 1)..];
            return true;
        }
    }
}
