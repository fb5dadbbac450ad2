using Engine;

namespace GameApp;

/// <summary>A link of an <see cref="EmojiText"/>.</summary>
public sealed class HrefInfo(string target)
{
    public string name { get; } = target;

    /// <summary>
    /// What can be clicked, in the label's local space: a rectangle for each line that the link is on.
    /// </summary>
    public List<Rect> boxes { get; } = [];
}
