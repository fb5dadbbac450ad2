/*
 * Measures text without a game or canvas and checks line breaks, tags, carets, preferred sizes and
 * font fallback. Nearly every test varies one shared set of settings and passes it to a helper
 * that lays the text out in a new generator, so nothing carries over between calls. Results are
 * read by index into the source text, tags included, which is why characters and vertices must
 * stay aligned with it.
 */
using Engine.UI;

namespace Engine.Tests.Text;

public class TextGeneratorTests
{
    // Ideographs are as wide as the font size, so five fill a line.
    private static readonly TextSettings Narrow = new(Font.Default, 20) { Area = new Rect(0, 0, 100, 500) };

    /// <summary>
    /// Spaces and line feeds stay with the line they end, and a final line feed opens an empty
    /// line. A word wider than the area is split, a single character wider than it still gets its
    /// line, and a surrogate pair moves as one.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("一二三四五", "一二三四五")]
    [InlineData("一二三四五六七", "一二三四五|六七")]
    [InlineData("one two three four", "one two |three four")]
    [InlineData("一二三四word", "一二三四|word")]
    [InlineData("一二三四五   六", "一二三四五   |六")]
    [InlineData("WWWWWWWW", "WWWWW|WWW")]
    [InlineData("a\n\nb\n", "a\n|\n|b\n|")]
    [InlineData("<color=red>一二三四五</color>", "<color=red>一二三四五</color>")]
    [InlineData("<size=300>一二</size>", "<size=300>一|二</size>")]
    [InlineData("一二三四五\U00020000", "一二三四五|\U00020000")]
    public void Lines_break_where_a_reader_expects(string text, string expected)
    {
        // The text length is added as a last start, so pairing every start with the next one
        // yields the slices.
        int[] starts = [.. Measure(text, Narrow).Lines.Select(line => line.StartIndex), text.Length];

        Assert.Equal(expected, string.Join('|', starts.Zip(starts[1..], (start, end) => text[start..end])));
    }

    [Theory]
    [InlineData("a<b>b<i>c</b>d</i>", "abcd")]
    [InlineData("<size=30><color=#f00>open", "open")]
    [InlineData("a</b>", "a</b>")]
    [InlineData("<u>1<2", "<u>1<2")]
    [InlineData("<size=big><color=#12>", "<size=big><color=#12>")]
    [InlineData("<size=NaN>", "<size=NaN>")]
    public void Only_valid_tags_are_hidden_and_every_character_keeps_its_quad(string text, string shown)
    {
        var generator = Measure(text, Narrow);

        Assert.Equal(shown, string.Concat(text.Where((_, i) => generator.Characters[i].Width > 0)));
        // Hidden tag characters keep quads too, and one more follows for the end of the text, so
        // quad i belongs to character i.
        Assert.Equal(4 * (text.Length + 1), generator.Vertices.Length);
    }

    [Fact]
    public void Spans_end_where_they_close_and_colours_fade_with_the_label()
    {
        const string text = "<color=red>一<color=blue><size=40>二</color>三</size></color>四";
        var generator = Measure(text, Narrow with { Color = new Color(0, 1, 0, 0.5f) });

        // Colour and size close independently: after the blue closes, 三 is red again but still 40
        // wide. Tags replace the label's colour but keep its alpha, 0.5 or hex 80.
        Assert.Equal(
            [("#ff000080", 20), ("#0000ff80", 40), ("#ff000080", 40), ("#00ff0080", 20)],
            "一二三四".Select(c => text.IndexOf(c))
                .Select(i => (generator.Vertices[4 * i].Color.ToString(), generator.Characters[i].Width)));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 30, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 60, 1)]
    public void The_caret_follows_the_alignment(TextAnchor alignment, float left, float down)
    {
        var generator = Measure("一二", Narrow with { Alignment = alignment });

        // Two characters take 40 of 100 units, leaving 60 to share out: 0, 30 or 60 on the left.
        // The third caret position is the one after the last character.
        Assert.Equal([left, left + 20, left + 40], generator.Characters.Select(c => c.CursorPosition.X));
        Assert.Equal(500 - (500 - generator.Lines[0].Height) * down, generator.Lines[0].Top, 0.01f);
    }

    [Fact]
    public void A_rectangle_of_the_preferred_size_shows_everything_and_a_lower_one_truncates()
    {
        const string text = "Some words\n和<size=33>一些</size>文字";
        var size = new Vector2(TextGenerator.PreferredWidth(text, Narrow), 0);
        // The height depends on where lines wrap, so the width has to be known first.
        size.Y = TextGenerator.PreferredHeight(text, Narrow with { Area = new Rect(default, size) });
        // The shifted origin and the odd pixel scale invite rounding errors, which must not make a
        // line wrap or vanish.
        var fitted = Narrow with { Area = new Rect(size / -3, size), PixelsPerUnit = 1.37f };
        var low = fitted with { Area = new Rect(0, 0, size.X, 1) };

        Assert.Equal((2, 2), (Measure(text, fitted).Lines.Count, Measure(text, fitted).VisibleLineCount));
        // The first line stays visible even though it is higher than the area.
        Assert.Equal(1, Measure(text, low).VisibleLineCount);
        Assert.Equal(2, Measure(text, low with { VerticalOverflow = VerticalOverflow.Overflow }).VisibleLineCount);
    }

    /// <summary>
    /// Index 0 is by font convention the glyph for a missing character.
    /// </summary>
    [Fact]
    public void A_character_that_the_first_face_lacks_comes_from_another() =>
        Assert.All("a中∿", character => Assert.NotEqual(0, Font.Default.GlyphOf(character).Index));

    private static TextGenerator Measure(string text, TextSettings settings)
    {
        var generator = new TextGenerator();
        generator.Measure(text, settings);
        return generator;
    }
}
