namespace Engine.UI;

/// <summary>What the two kinds of text have in common: the text, its settings and its preferred size.</summary>
public abstract class TextGraphic : Graphic, ILayoutElement
{
    private string _text = "";
    private Measured _width;
    private Measured _height;
    private (float Scale, int AtlasVersion) _glyphsFor;

    public virtual string Text { get => _text; set => SetContent(ref _text, value ?? ""); }

    public Font? Font { get; set => SetContent(ref field, value); } = Font.Default;
    public int FontSize { get; set => SetContent(ref field, value); } = 24;
    public FontStyle FontStyle { get; set => SetContent(ref field, value); }
    public TextAnchor Alignment { get; set => SetShape(ref field, value); }
    public float LineSpacing { get; set => SetContent(ref field, value); } = 1;
    public bool RichText { get; set => SetContent(ref field, value); } = true;
    public HorizontalOverflow HorizontalOverflow { get; set => SetContent(ref field, value); }
    public VerticalOverflow VerticalOverflow { get; set => SetShape(ref field, value); }

    /// <summary>The layout of the last rebuild.</summary>
    public TextGenerator Generator { get; } = new();

    public override Texture MainTexture => Atlas.Texture;

    /// <summary>The settings for the rectangle as it is now.</summary>
    public TextSettings Settings => new(Font ?? Font.Default, FontSize)
    {
        Area = RectTransform.Rect,
        Color = Color,
        Style = FontStyle,
        Alignment = Alignment,
        LineSpacing = LineSpacing,
        RichText = RichText,
        HorizontalOverflow = HorizontalOverflow,
        VerticalOverflow = VerticalOverflow,
        PixelsPerUnit = Canvas?.ScaleFactor ?? 1,
    };

    public float PreferredWidth =>
        _width.Of(OutputText, Settings with { Area = default }, TextGenerator.PreferredWidth);

    public float PreferredHeight => _height.Of(OutputText, SettingsAtOwnWidth, TextGenerator.PreferredHeight);

    float ILayoutElement.MinWidth => 0;
    float ILayoutElement.MinHeight => 0;
    float ILayoutElement.FlexibleWidth => -1;
    float ILayoutElement.FlexibleHeight => -1;
    int ILayoutElement.LayoutPriority => 0;

    internal abstract GlyphAtlas Atlas { get; }

    /// <summary>What is laid out: the text itself, unless a subclass rewrites its markup first.</summary>
    protected virtual string OutputText => Text;

    private TextSettings SettingsAtOwnWidth => Settings with { Area = new Rect(0, 0, RectTransform.Rect.Width, 0) };

    internal override bool IsOutdated(float canvasScale) =>
        base.IsOutdated(canvasScale) || _glyphsFor != (canvasScale, Atlas.Version);

    /// <summary>
    /// Adds one quad for every character of the output text, so character p owns vertices 4p to 4p + 3.
    /// </summary>
    protected override void OnPopulateMesh(MeshBuilder toFill)
    {
        var settings = Settings;
        _glyphsFor = (settings.PixelsPerUnit, Atlas.Version);
        if (Font == null)
            return;

        Generator.Populate(OutputText, settings, Atlas);
        var vertices = Generator.Vertices[..^4];
        for (var i = 0; i < vertices.Length; i += 4)
            toFill.AddQuad(vertices[i..]);

        var offset = settings.RoundingOffset;
        foreach (ref var vertex in toFill.Vertices)
            vertex.Position += offset;
    }

    /// <summary>A size and what it was measured from: layout groups ask again whenever a neighbour changes.</summary>
    private struct Measured
    {
        private (string Text, TextSettings Settings) _from;
        private float _size;

        public float Of(string text, TextSettings settings, Func<string, TextSettings, float> measure)
        {
            if (_from != (text, settings))
                (_from, _size) = ((text, settings), measure(text, settings));
            return _size;
        }
    }
}
