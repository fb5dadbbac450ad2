using System.Globalization;
using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>
/// The game's rich text. Beyond a label's own tags it knows emoji tokens such as <c>[e01]</c>,
/// <c>&lt;a href=name&gt;</c> and <c>&lt;outline=colour&gt;</c>, and it can take its text from the language table.
/// </summary>
public sealed partial class EmojiText : Label, IPointerClickReceiver
{
    private OutputCharacter[] _output = [];

    // Whether the text's tokens carry their size tags. A copy takes this with the text, so its creation does not
    // wrap them once more.
    [Configurable]
    private bool _isSized;
    private long m_iLanguageID;
    private int m_iLanguageType = -1;

    public delegate void VoidOnHrefClick(string name);

    public static TextAsset? emojiContent
    {
        get => EmojiIndex.Shared.Content;
        set => EmojiIndex.Shared.Content = value;
    }

    /// <summary>Outlines every character.</summary>
    public bool AllOutLine { get; set => SetShape(ref field, value); }

    /// <summary>
    /// Honours outline tags. A tag's colour fills the characters; their outline is <see cref="outLineColor"/>.
    /// </summary>
    public bool OpenOutLine { get; set => SetContent(ref field, value); }

    public float m_OutLineOffsetX { get; set => SetShape(ref field, value); } = 1;
    public float m_OutLineOffsetY { get; set => SetShape(ref field, value); } = 1;
    public Color outLineColor { get; set => SetShape(ref field, value); } = Color.Black;

    /// <summary>The font size of the emoji in texts that are set from now on.</summary>
    public int emojiTextSize { get; set; } = 42;

    /// <summary>Keeps punctuation from starting a wrapped line.</summary>
    public bool ForbiddPunctuationFirst { get; set; }

    public string languageID { get; set; } = "0";

    /// <summary>Setting it does not refresh the text: <see cref="SetText"/> does.</summary>
    [NotCopied]
    public string LanguageID
    {
        get => m_iLanguageID.ToString(CultureInfo.InvariantCulture);
        set => (languageID, m_iLanguageID) = (value, ParseId(value));
    }

    [NotCopied]
    public string m_OutputText { get; set => field = value ?? ""; } = "";

    [NotCopied]
    public VoidOnHrefClick? onHrefClick { get; set; }

    [NotCopied]
    public string text { get => Text; set => Text = value; }

    public override string Text
    {
        get => base.Text;
        set
        {
            _isSized = RichText && IsCreated;
            base.Text = _isSized ? EmojiMarkup.ChangeEmojiSize(value ?? "", emojiTextSize) : value;
        }
    }

    /// <summary>The links in text order. Their boxes are those of the last rebuild.</summary>
    public IReadOnlyList<HrefInfo> m_HrefInfos { get; private set; } = [];

    protected override string OutputText => RichText ? m_OutputText : Text;

    public void ChangeLanguageType(int iType)
    {
        if (iType == m_iLanguageType)
            return;
        m_iLanguageType = iType;
        SetText();
    }

    /// <summary>Shows the localised text of the language id, when there is one.</summary>
    public void SetText()
    {
        if (m_iLanguageID != 0 && LanguageManager.Instance.GetLanguageByID(m_iLanguageID) is { Length: > 0 } localised)
            Text = localised;
    }

    public override void SetVerticesDirty()
    {
        if (Font == null)
            return;

        base.SetVerticesDirty();
        m_OutputText = GetOutputText(Text);
        bNeedUpdate |= ForbiddPunctuationFirst;
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (RectUtility.ScreenToLocalPoint(RectTransform, pointer.Position, pointer.PressCamera, out var point)
            && m_HrefInfos.FirstOrDefault(link => link.boxes.Exists(box => box.Contains(point))) is { } clicked)
        {
            onHrefClick?.Invoke(clicked.name);
        }
    }

    protected override void OnCreate()
    {
        EmojiIndex.Shared.Load();
        Material ??= ResourceStore.Load<Material>("EmojiData/EmojiText");

        // A scene may set the text before the emoji size, so its tokens have waited until now.
        if (!_isSized)
            Text = base.Text;
        m_iLanguageID = ParseId(languageID);
        SetText();
    }

    /// <summary>The text without its markup. The links, outlines and emoji are kept for the next rebuild.</summary>
    private string GetOutputText(string rich)
    {
        _output = EmojiMarkup.Rewrite(rich, OpenOutLine, RichText);
        m_HrefInfos = [.. _output.Select(character => character.Link).OfType<HrefInfo>().Distinct()];
        return EmojiMarkup.TextOf(_output);
    }

    private static long ParseId(string id) =>
        long.TryParse(id, CultureInfo.InvariantCulture, out var number) ? number : (long)LanguageManager.String2ID(id);
}
