/*
 * Checks the components that change how a label, a texture or a mesh is drawn. Most tests add one
 * component, run a frame and compare the result with the plain state or a fixed value. Rebuilt
 * runs that frame and returns the label's vertices, so calling it before and after a component is
 * added isolates what the component did.
 */
using Engine;
using Engine.UI;

namespace GameApp.Tests.UI;

public sealed class TextEffectTests : IDisposable
{
    private readonly TestGame _game = TestGame.WithSampleContent();
    private readonly Label _label = TestCanvas.Create().Place<Label>(0, 0, 400, 200, label => label.Text = "一二三\n四");

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With a spacing of 4 the three characters move 0, 4, 8 from the left, -4, 0, 4 from the
    /// centre, or -8, -4, 0 from the right.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 4, 8)]
    [InlineData(TextAnchor.MiddleCenter, -4, 0, 4)]
    [InlineData(TextAnchor.LowerRight, -8, -4, 0)]
    public void Spacing_spreads_each_line_from_its_aligned_side(TextAnchor alignment, int first, int second, int third)
    {
        _label.Alignment = alignment;
        var plain = Rebuilt();
        _label.SceneObject.AddComponent<TextSpacing>().Spacing = 4;

        var moves = Rebuilt().Zip(plain, (spaced, vertex) => spaced.Position.X - vertex.Position.X);
        // Single demands that the four corners of a quad move alike, so glyphs are shifted and not
        // stretched. The last two quads are the line break and the lone 四, which stay in place.
        Assert.Equal([first, second, third, 0, 0], moves.Chunk(4).Select(quad => quad.Distinct().Single()));
    }

    /// <summary>
    /// An Image carries no label, so the component has to report this instead of failing.
    /// </summary>
    [Fact]
    public void Spacing_needs_a_label()
    {
        _label.Place<Image>(0, 0, 10, 10).SceneObject.AddComponent<TextSpacing>();
        _game.Step();

        Assert.Equal(["Missing Text component"], _game.TakeErrors());
    }

    /// <summary>
    /// Width 1 gives 2 at font size 48. At size 12 a quarter of that would be 0.5, but the value
    /// stops at 1, and width 8 at size 48 gives 10 rather than 16.
    /// </summary>
    [Theory]
    [InlineData(48, 1, 2)]
    [InlineData(12, 1, 1)]
    [InlineData(48, 8, 10)]
    public void The_soft_outline_grows_with_the_font_within_limits(int fontSize, float width, float expected)
    {
        (_label.FontSize, _label.SceneObject.AddComponent<Outline>().OutlineWidth) = (fontSize, width);
        _game.Step();

        Assert.Equal(expected, _label.Material!.GetFloat("_OutlineWidth"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Widening_keeps_the_glyph_where_it_was(int width)
    {
        var plain = Rebuilt()[0];
        _label.SceneObject.AddComponent<OutlineEx>().OutlineWidth = width;

        // The upper left corner moves out by the width, and its texture coordinate must move by as
        // many texels, or the glyph would shift or scale. Width 0 must leave both unchanged.
        var (widened, move) = (Rebuilt(), new Vector2(-width, width));
        Assert.Equal(plain.Position + move, widened[0].Position);
        Assert.Equal(0, Vector2.Distance(plain.UV0 + move / _label.MainTexture.Width, widened[0].UV0), 1e-6f);
        Assert.All(widened, vertex => Assert.True(float.IsFinite(vertex.UV0.X + vertex.UV0.Y)));
    }

    [Fact]
    public void The_distance_field_outline_takes_the_last_width()
    {
        var text = _label.Place<SdfText>(0, 0, 10, 10);
        var outline = text.SceneObject.AddComponent<SdfTextOutline>();
        outline.MyOutLineWidth = 0.2f;
        outline.MyOutLineWidth = 0.3f;

        // No frame is run in between, so the setter has to pass each width on at once.
        Assert.Equal(0.3f, text.OutlineWidth);
    }

    /// <summary>
    /// The game's time scale is 0. In 2.5 s at 0.5 per second the offset reaches 1.25, which wraps
    /// to 0.25, but with pauseTimer set it stays at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0)]
    public void The_texture_scrolls_and_wraps_unless_it_stops_with_the_game(bool pauseTimer, float offset)
    {
        var renderer = new SceneObject().AddComponent<MeshRenderer>();
        var animation = renderer.SceneObject.AddComponent<UVAnimation>();
        (animation.pauseTimer, animation.uvOffsetSpeed, Time.Scale) = (pauseTimer, new Vector2(0.5f, -0.5f), 0);
        _game.StepSeconds(2.5f);

        Assert.Equal(0, Vector2.Distance(new Vector2(offset, -offset), renderer.Material.MainTextureOffset), 1e-4f);
    }

    [Fact]
    public void Two_corners_of_a_quad_turn_transparent()
    {
        var filter = new SceneObject().AddComponent<MeshFilter>();
        var fade = filter.SceneObject.AddComponent<VetextColor>();
        (filter.SharedMesh, fade.index1, fade.index2) = (ResourceStore.Load<Mesh>("Meshes/Quad")!, 1, 2);
        _game.Step();

        Assert.Equal([255, 0, 0, 255], filter.SharedMesh.Vertices.ToArray().Select(vertex => (int)vertex.Color.A));
    }

    /// <summary>
    /// Copies the vertices into a new array, so an earlier result still holds the old values when
    /// the mesh is built again.
    /// </summary>
    private UIVertex[] Rebuilt()
    {
        _game.Step();
        return [.. _label.Mesh.Vertices];
    }
}
