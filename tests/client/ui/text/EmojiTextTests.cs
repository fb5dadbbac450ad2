/*
 * Checks a label that draws emoji, outlines and clickable links from markup. Show sets the text
 * and runs one frame, after which the tests read the source text, the output text, the mesh
 * vertices or the link boxes. The sample content supplies the emoji index and atlas, without which
 * tokens would stay plain text. The line-start rule edits the text in later frames, so its tests
 * run more frames or call Settle first.
 */
using Engine;
using Engine.UI;

namespace GameApp.Tests.UI;

public sealed class EmojiTextTests : IDisposable
{
    private readonly TestGame _game = TestGame.WithSampleContent();
    private readonly EmojiText _label;

    // Five ideographs or emoji fill a line.
    public EmojiTextTests() => _label = TestCanvas.Create().Place<EmojiText>(0, 0, 101, 101, label =>
    {
        (label.FontSize, label.emojiTextSize, label.OpenOutLine) = (20, 20, true);
        label.VerticalOverflow = VerticalOverflow.Overflow;
    });

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A known token becomes one 正 wrapped in a size tag, which reserves the square the picture is
    /// drawn on. The unknown [zz] stays as typed, and so do opening tags that are never closed.
    /// </summary>
    [Theory]
    [InlineData("ab<a href=7>cd</a>", "abcd")]
    [InlineData("<outline=#ff0000><a href=x>cd</a></outline>", "cd")]
    [InlineData("[e01][zz]<a href=x>[e02]</a>", "<size=20>正</size>[zz]<size=20>正</size>")]
    [InlineData("<a href=x>open<outline=red>", "<a href=x>open<outline=red>")]
    public void Markup_is_taken_out_of_the_output(string text, string output) =>
        Assert.Equal(output, Show(text).m_OutputText);

    [Fact]
    public void A_scene_may_set_the_text_before_the_emoji_size()
    {
        var holder = new SceneObject("Line");
        holder.SetActive(false);
        var label = holder.AddComponent<EmojiText>();
        (label.text, label.emojiTextSize) = ("[e01]", 30);
        // The token is wrapped on activation, not when the text is set, so it gets the size 30
        // that was assigned after the text.
        holder.SetActive(true);

        Assert.Equal("<size=30>[e01]</size>", label.text);
    }

    /// <summary>
    /// A copy starts from text that is already wrapped. Wrapping it again would nest another size
    /// tag in each generation.
    /// </summary>
    [Fact]
    public void Each_generation_of_copies_wraps_a_token_once()
    {
        var label = Show("hi [e01]");
        for (var generation = 0; generation < 3; generation++)
        {
            label = label.SceneObject.Copy(label.Transform.Parent).GetComponent<EmojiText>()!;
            _game.Step();
            Assert.Equal("hi <size=20>[e01]</size>", label.text);
        }

        Assert.Equal("hi <size=20>正</size>", label.m_OutputText);
    }

    [Fact]
    public void An_emoji_is_a_square_of_its_atlas_cell_even_when_the_label_is_off_the_pixel_grid()
    {
        _label.Alignment = TextAnchor.MiddleCenter;
        Assert.NotEqual(Vector2.Zero, _label.Settings.RoundingOffset);

        // Each output character has four vertices, tag characters included, so the nine characters
        // of the size tag put the emoji's quad at vertex 36.
        var quad = Show("[e06]").Mesh.Vertices.Slice(4 * "<size=20>".Length, 4);

        Assert.Equal(quad[1].Position.Y - quad[2].Position.Y, quad[1].Position.X - quad[0].Position.X);
        // The corners run upper left, upper right, lower right, lower left. The cell spans (0.25,
        // 0.5) to (0.5, 0.75), and both corners are drawn in by 1/512 so that neighbouring cells
        // do not bleed in.
        Assert.Equal(new Vector2(0.25f, 0.5f) + Vector2.One / 512, quad[3].UV1);
        Assert.Equal(new Vector2(0.5f, 0.75f) - Vector2.One / 512, quad[1].UV1);
        Assert.Equal(MathF.Round(quad[0].Position.X), quad[0].Position.X, 0.001f);
    }

    /// <summary>
    /// Each letter is one quad in drawing order: w white, k black, r red. Copies come before their
    /// character so that it is painted over them. AllOutLine gives the untagged character its
    /// copies as well.
    /// </summary>
    [Theory]
    [InlineData(false, "w kkkkr")]
    [InlineData(true, "kkkkw kkkkr")]
    public void Outlined_characters_follow_their_four_copies(bool all, string quads)
    {
        (_label.AllOutLine, _label.m_OutLineOffsetX) = (all, 2);
        var corners = Show("一<outline=#ff0000>二</outline>").Mesh.Vertices.ToArray().Chunk(4).Select(q => q[0]).ToList();

        var colors = new Dictionary<char, Color32> { ['w'] = Color.White, ['k'] = Color.Black, ['r'] = Color.Red };
        Assert.Equal(quads.Replace(" ", "").Select(letter => colors[letter]), corners.Select(corner => corner.Color));
        // The last quad is the character and the four before it are its copies, 2 units away in x
        // as set and 1 in y.
        Assert.Equal(
            [new(2, 1), new(2, -1), new(-2, 1), new Vector2(-2, -1)],
            corners[^5..^1].Select(corner => corner.Position - corners[^1].Position));
    }

    [Fact]
    public void A_wrapped_link_is_clicked_on_either_line_and_nowhere_else()
    {
        List<string> clicked = [];
        Show("[e01]<outline=red>一二</outline><a href=go>三[e02]五</a>六").onHrefClick = clicked.Add;

        // The first line holds [e01]一二三[e02] in steps of 20 units and the second 五六. So x = 70 on
        // the first line hits 三 and x = 10 on the second hits 五, both in the link, while 50 hits 二
        // and 30 hits 六, which are outside it.
        foreach (var (x, y) in new[] { (50, 90), (70, 90), (10, 65), (30, 65) })
            _game.Click(new Vector2(x, y));

        Assert.Equal(["go", "go"], clicked);
    }

    /// <summary>
    /// With five to a line, 五 moves down so that the comma does not open the second line. If the
    /// character before is itself punctuation, the break goes further back, to 四. A typed line
    /// break stays, and so does a run of commas for which no break would help. Breaks land inside
    /// tags, right before the moved character.
    /// </summary>
    [Theory]
    [InlineData("一二三四五，六", "一二三四\n五，六")]
    [InlineData("一二三四」，六", "一二三\n四」，六")]
    [InlineData("一二三四五六，", "一二三四五六，")]
    [InlineData("一二\n，三", "一二\n，三")]
    [InlineData("一，，，，，，，，，，，，", "一，，，，，，，，，，，，")]
    [InlineData("一二三四<b>五</b>，", "一二三四<b>\n五</b>，")]
    [InlineData("<a href=x>一二三四</a>[e01]，", "<a href=x>一二三四</a><size=20>\n[e01]</size>，")]
    public void Punctuation_takes_a_character_down_with_it_once(string text, string settled)
    {
        _label.ForbiddPunctuationFirst = true;
        Show(text);
        // The extra frames would show a second break if the rule answered its own change again.
        _game.Step(5);

        Assert.Equal(settled, _label.text);
    }

    /// <summary>
    /// "ab" is packed as 0x61 * 256 + 0x62 = 24930, while digits are kept as the number they spell.
    /// </summary>
    [Theory]
    [InlineData("12345", "12345")]
    [InlineData("ab", "24930")]
    public void A_language_id_is_a_number_or_packed_characters(string id, string value)
    {
        _label.LanguageID = id;
        Assert.Equal(value, _label.LanguageID);
    }

    [Fact]
    public void Random_markup_settles_and_every_link_covers_its_own_characters()
    {
        string[] noise =
        [
            "<b>", "</b>", "<i>", "</i>", "<size=99999>", "<size=-3>", "<size=", "</size>", "<color=#f00>", "<color=",
            "</color>", "<outline=#00ff00>", "<outline=?>", "</outline>", "</a>", "[e01]", "[e16]", "[zz]", "[", "<",
            "\n", " ", "，", "。", "文", "word", "\ud83d\ude00", "\ud83d", "\0", "\u0301",
        ];
        // The fixed seed makes each run build the same texts, so a failure can be repeated.
        var random = new Random(1);
        string Noise(int most) => string.Concat(random.GetItems(noise, random.Next(most)));
        (_label.ForbiddPunctuationFirst, _label.RectTransform.SizeDelta) = (true, new Vector2(300, 100));

        for (var round = 0; round < 200; round++)
        {
            // Closing tags are taken out of the inner noise, which would otherwise end the link
            // before 乙. The noise has no opening link tag, so exactly one link must be found.
            var link = $"<a href=x>甲{Noise(6).Replace("</a>", "")}乙</a>";
            Show(round == 0 ? string.Concat(random.GetItems(noise, 2200)) + link : Noise(30) + link + Noise(30));
            Settle();

            var boxes = Assert.Single(_label.m_HrefInfos).boxes;
            // 甲 and 乙 do not occur in the noise, so their places in the output mark the ends of
            // the link.
            var (first, last) = (_label.m_OutputText.IndexOf('甲'), _label.m_OutputText.IndexOf('乙'));
            foreach (var (index, (top, width)) in _label.Generator.Characters.Index().Where(c => c.Item.Width > 0))
            {
                // Tests a point just below the top middle of each character that has a width. It
                // must lie in a link box exactly when the character belongs to the link, which
                // catches boxes that are too wide as well as missing ones.
                var covered = boxes.Exists(box => box.Contains(top + new Vector2(width / 2, -0.5f)));
                Assert.True(covered == (index >= first && index <= last), $"Character {index} of {_label.text}");
            }
        }
    }

    private EmojiText Show(string text)
    {
        _label.text = text;
        _game.Step();
        return _label;
    }

    /// <summary>
    /// Runs frames until one leaves the text unchanged, so that output, characters and boxes belong
    /// together. Two breaks that undo each other would never end, hence the limit of 50 frames.
    /// </summary>
    private void Settle()
    {
        for (var (frames, before) = (0, ""); before != _label.text; frames++)
        {
            Assert.True(frames < 50, $"The line-start rule does not settle on {before}");
            before = _label.text;
            _game.Step();
        }
    }
}
