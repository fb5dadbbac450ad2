/*
 * Checks where renderers place their pixels, which one ends up in front, and how many draw calls
 * they take. The tests add renderers through the fixture, change one property at a time and
 * compare pixels after Draw. World units and pixels coincide here and y points up, so expected
 * positions follow directly from the transforms. Squares are 40 wide and centred on the x they are
 * given, 50 if none is.
 */
using Engine;
using Engine.Skeletons;

namespace Kazmirel.Desktop.Tests.Drawing;

public sealed class RendererTests : DrawingFixture
{
    [Fact]
    public void A_sprite_stands_upright_about_its_pivot_and_flips_about_it()
    {
        var renderer = Add<SpriteRenderer>(50, 50);
        // At 0.1 pixels per unit each texel is 10 units wide. With its pivot in the lower left
        // corner the sprite covers 50 to 70, so 70 itself is already outside.
        renderer.Sprite = new Sprite(TextureOf(2, Red, Green, Blue, White), new Rect(0, 0, 2, 2), Vector2.Zero, 0.1f);
        Draw().Shows(Red, 55, 55).Shows(Green, 65, 55).Shows(Blue, 55, 65).Shows(Black, 49, 55).Shows(Black, 70, 55);

        renderer.FlipX = true;
        Draw().Shows(Red, 45, 55).Shows(Green, 35, 55).Shows(Black, 55, 55);
        // Flipping mirrors the sprite about the pivot, not about its own middle: it now covers 30
        // to 50, which puts the centre of the bounds at x = 40.
        Assert.Equal(new Bounds(new Vector3(40, 60, 0), new Vector3(20, 20, 0)), renderer.Bounds);
    }

    [Fact]
    public void A_stretched_sprite_keeps_the_width_of_its_borders()
    {
        var renderer = AddSquare(White);
        renderer.Sprite = new Sprite(
            TextureOf(3, Red, Green, Blue), new Rect(0, 0, 3, 1), new Vector2(0.5f, 0.5f), 0.5f, new(1, 0, 1, 0));

        // A border of one texel at 0.5 pixels per unit is 2 units wide. On a square from 30 to 70
        // red takes 30 and 31, blue takes 68 and 69, and only green stretches.
        Draw().Shows(Red, 31, 50).Shows(Green, 32, 50).Shows(Green, 67, 50).Shows(Blue, 68, 50);
    }

    [Fact]
    public void A_sprite_follows_the_rect_transform_that_takes_the_place_of_its_own()
    {
        var square = AddSquare(Red, 30);
        Draw().Shows(Red, 30, 50);

        // Adding the RectTransform replaces the transform the square was placed with, so a
        // renderer that held on to the old one would still draw at 30.
        square.SceneObject.AddComponent<RectTransform>().Position = new Vector3(70, 50, 0);
        Draw().Shows(Red, 70, 50).Shows(Black, 30, 50);
    }

    [Theory]
    [InlineData(0, 0, 0, Green)]
    [InlineData(0, 0, -1, Red)]
    [InlineData(0, 1, 5, Red)]
    [InlineData(1, -9, 5, Red)]
    [InlineData(-1, 9, -5, Green)]
    public void Layer_outranks_order_which_outranks_distance_and_then_age(int layer, int order, float z, string front)
    {
        // The green square has 0 for layer, order and z. In the last case red has the higher order
        // and is nearer, but its layer of -1 still puts it behind; in the first case all is equal
        // and the younger square wins.
        var older = AddSquare(Red, z: z);
        (older.SortingLayer, older.SortingOrder) = (layer, order);
        AddSquare(Green);

        Draw().Shows(front, 50, 50);
    }

    [Fact]
    public void Nothing_sorts_between_the_members_of_a_group()
    {
        var group = Add<SortingGroup>();
        var (top, bottom, outsider) = (AddSquare(Red, 30), AddSquare(Green, 40), AddSquare(Blue, 60));
        (top.SortingOrder, bottom.SortingOrder, outsider.SortingOrder) = (10, 0, 5);
        top.Transform.SetParent(group.Transform);
        bottom.Transform.SetParent(group.Transform);
        // The group has order 0, so red counts as 0 against blue's 5 in spite of its own 10.
        // Inside the group the orders still count, and red covers green.
        Draw().Shows(Red, 30, 50).Shows(Blue, 45, 50);

        group.SortingOrder = 6;
        Draw().Shows(Red, 45, 50).Shows(Green, 55, 50);

        // Without the group each square competes with its own order again: red 10, blue 5, green
        // 0.
        group.Enabled = false;
        Draw().Shows(Red, 45, 50).Shows(Blue, 55, 50);
    }

    [Fact]
    public void An_opaque_mesh_hides_what_lies_behind_it_whatever_its_order_and_has_no_back()
    {
        var wall = AddWall(Red);
        AddSquare(Green, 35, z: 1).SortingOrder = 9;
        AddSquare("#0000ff80", 80, z: -1).SortingOrder = -9;
        // The wall hides green through depth, although green has order 9. Blue is translucent and
        // nearer, so it blends over the wall: alpha 0x80 leaves 0x7f of red and adds 0x80 of blue.
        Draw().Shows(Green, 20, 50).Shows(Red, 40, 50).Shows("#7f0080", 65, 50);

        wall.Transform.LocalAngles = new Vector3(0, 180, 0);
        Draw().Shows(Green, 40, 50);
    }

    [Fact]
    public void Each_sub_mesh_has_its_material_and_edits_reach_the_screen()
    {
        var mesh = new Mesh();
        mesh.Set(Quad.Vertices, [0, 1, 2]);
        mesh.BeginSubMesh();
        mesh.Append(Quad.Vertices, [2, 3, 0]);
        var wall = AddWall(Red);
        wall.GetComponent<MeshFilter>()!.SharedMesh = mesh;
        // The second sub-mesh gets no material and is still drawn, in its white vertex colours.
        wall.SharedMaterials = [wall.SharedMaterial, null];
        Draw().Shows(Red, 35, 65).Shows(White, 65, 35);

        // Eight colours are needed because Set and Append each brought the quad's four vertices.
        mesh.SetColors([.. Enumerable.Repeat(Color.Blue, 8)]);
        Draw().Shows(Blue, 65, 35);
    }

    [Fact]
    public void Sprites_share_a_draw_call_until_their_properties_differ()
    {
        var squares = Enumerable.Range(0, 300).Select(_ => AddSquare(White)).ToList();
        // The first 200 squares go, so squares[^1] is still alive below and 101 squares share the
        // call.
        squares.Take(200).ToList().ForEach(square => square.SceneObject.DestroyNow());
        var last = AddSquare(White, 20);
        Draw();
        Assert.Equal(1, Graphics.DrawCalls);

        var block = new PropertyBlock();
        block.SetColor("_Color", Color.Red);
        squares[^1].SetPropertyBlock(block);
        last.SetPropertyBlock(block);
        // The renderers must keep the values the block held when it was set, so this change shows
        // nowhere. Their equal properties let the two red squares share the second call.
        block.SetColor("_Color", Color.Green);
        Draw().Shows(Red, 10, 50).Shows(Red, 60, 50);
        Assert.Equal(2, Graphics.DrawCalls);
    }

    [Fact]
    public void Skeletons_share_a_draw_call_and_each_keeps_its_place_and_its_materials()
    {
        Game.WriteSkeleton("");
        var (lower, upper) = (Add<SkeletonAnimation>(20, 20), Add<SkeletonAnimation>(80, 70));
        lower.Data = upper.Data = ResourceStore.Load<SkeletonData>("rig");
        (lower.Transform.LocalScale, upper.Transform.LocalScale) = (new Vector3(10, 10, 1), new Vector3(-20, 20, 1));
        Draw().Shows(Red, 17, 20).Shows(Black, 35, 20).Shows(Red, 47, 20).Shows(Red, 85, 70).Shows(Red, 25, 70);
        Assert.Equal(1, Graphics.DrawCalls);

        var green = new Sprite(TextureOf(1, Green), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1);
        // Both skeletons use the same data, but the attachment belongs to the slot of one
        // skeleton, so the upper tool stays red.
        lower.Skeleton.FindSlot("tool")!.Attachment = RegionAttachment.FromSprite(green, lower.Data!.Material);
        Draw().Shows(Red, 17, 20).Shows(Green, 47, 20).Shows(Red, 25, 70);
    }

    [Fact]
    public void A_line_keeps_its_width_around_a_corner_and_debug_lines_last_one_frame()
    {
        var line = Add<LineRenderer>();
        (line.Positions, line.StartWidth, line.EndWidth) = ([new(10, 20, 0), new(80, 20, 0), new(80, 90, 0)], 10, 10);
        Debug.DrawLine(new Vector3(0, 60.5f, 0), new Vector3(50, 60.5f, 0), Color.Red);

        // At width 10 the line along y = 20 covers 15 to 24. The pixel at 84, 16 lies in the outer
        // corner, which would stay empty if the two segments merely ended at the joint.
        Draw().Shows(White, 40, 24).Shows(Black, 40, 25).Shows(White, 84, 16).Shows(Black, 85, 50).Shows(Red, 20, 60);
        Draw().Shows(Black, 20, 60);
    }

    [Fact]
    public void A_renderer_that_throws_costs_only_its_own_pixels()
    {
        Add<Failing>();
        AddSquare(Green);

        Draw().Shows(Green, 50, 50);
        // The exception is reported instead of ending the frame, so the square beside the failing
        // renderer is still drawn.
        Assert.Contains("cannot draw", Assert.Single(Game.TakeErrors()));
    }

    private sealed class Failing : Renderer
    {
        protected override Bounds LocalBounds => default;

        protected override void Draw(Painter painter) => throw new InvalidOperationException("cannot draw");
    }
}
