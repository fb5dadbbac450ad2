/*
 * Checks how glyphs share one atlas texture when space runs short, when text changes and when the
 * canvas scale changes. Tests place labels, step the game so that meshes and atlas are brought up
 * to date, then judge the outcome from the vertices and texels. One helper looks for ink behind a
 * character's quad, the other measures how sharply the first character is drawn.
 */
using Engine.UI;

namespace Engine.Tests.Text;

public sealed class GlyphAtlasTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly Canvas _canvas = TestCanvas.Create();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_flood_of_huge_glyphs_leaves_none_out_and_other_text_is_sharp_again_afterwards()
    {
        var name = _canvas.Place<Label>(0, 0, 400, 200, label => (label.Text, label.FontSize) = ("名", 120));
        var flood = _canvas.Place<Label>(0, 0, 400, 200, label => label.VerticalOverflow = VerticalOverflow.Overflow);
        flood.Text = "<size=9999999>" + Ideographs(0, 2000);
        _game.Step();

        Assert.True(HasInk(name, 0) && HasInk(flood, flood.Text.Length - 1));
        // Under pressure, glyphs are drawn with fewer texels rather than left out; the unchanged
        // rebuild count below shows that this settles instead of repeating every frame.
        Assert.True(TexelsPerUnit(name) < 0.9f);
        var rebuilds = flood.RebuildCount;
        _game.Step(2);
        Assert.Equal(rebuilds, flood.RebuildCount);

        flood.SceneObject.Destroy();
        _game.Step(2);

        Assert.True(HasInk(name, 0));
        Assert.Equal(1, TexelsPerUnit(name), 0.001f);
        Assert.Equal(512, name.MainTexture.Width);
    }

    [Fact]
    public void Glyphs_that_are_no_longer_shown_give_way_to_new_ones()
    {
        var chat = _canvas.Place<Label>(0, 0, 4000, 200, label => label.FontSize = 100);
        for (var line = 0; line < 30; line++)
        {
            chat.Text = Ideographs(20 * line, 20);
            _game.Step();
            Assert.True(HasInk(chat, 19));
        }

        // The 30 lines use 600 different glyphs of about 100 by 100 texels, some 6 million in all,
        // while this atlas holds about one million.
        Assert.Equal(1024, chat.MainTexture.Width);
    }

    [Fact]
    public void Glyphs_are_drawn_again_for_a_new_canvas_scale()
    {
        _canvas.SceneObject.AddComponent<CanvasScaler>();
        var label = _canvas.Place<Label>(0, 0, 400, 200, label => label.Text = "名");
        _game.Step();
        Screen.Resize(1920, 1080);
        _game.Step();

        // Both 1920 / 1280 and 1080 / 720 give 1.5, so the scaler's matching doesn't matter.
        Assert.Equal(1.5f, TexelsPerUnit(label), 0.001f);
    }

    private static string Ideographs(int first, int count) =>
        string.Concat(Enumerable.Range(0x5000 + first, count).Select(code => (char)code));

    /// <summary>
    /// Vertices 0 and 1 must be the ends of a horizontal edge of the first quad. A result of 1
    /// means one texel per canvas unit.
    /// </summary>
    private static float TexelsPerUnit(Label label)
    {
        var (left, right) = (label.Mesh.Vertices[0], label.Mesh.Vertices[1]);
        return (right.UV0 - left.UV0).X * label.MainTexture.Width / (right.Position - left.Position).X;
    }

    /// <summary>
    /// Samples the quad's diagonal at 100 points, stopping short of the far corner. The index
    /// counts tag characters too, as they also own four vertices. Scaling both axes by the width
    /// relies on a square atlas.
    /// </summary>
    private static bool HasInk(Label label, int character)
    {
        var (atlas, quad) = (label.MainTexture, label.Mesh.Vertices.Slice(4 * character, 4).ToArray());
        return Enumerable.Range(0, 100)
            .Select(step => Vector2.Lerp(quad[0].UV0, quad[2].UV0, step / 100f) * atlas.Width)
            .Any(texel => atlas.GetPixel((int)texel.X, (int)texel.Y).A > 0.5f);
    }
}
