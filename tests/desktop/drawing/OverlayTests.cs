using Engine;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Kazmirel.Desktop.Tests.Drawing;

public sealed class OverlayTests : DrawingFixture
{
    [Fact]
    public void Overlays_cover_every_camera_in_their_order_and_clip_in_their_own_space()
    {
        AddWall(Red, z: -9);
        Graphics.AddOverlay(new Overlay(1, Box(50, Blue) with { Clip = new Rect(0, -1, 0.25f, 2) }));
        Graphics.AddOverlay(new Overlay(0, Box(50, Green)));

        Draw().Shows(Green, 49, 50).Shows(Blue, 50, 50).Shows(Blue, 59, 50).Shows(Green, 60, 50);
    }

    [Fact]
    public void Nested_masks_show_their_overlap_and_leave_nothing_behind()
    {
        var outer = Box(40, White) with { Texture = TextureOf(1, "#00000000", Blue) };
        var inner = Box(60, White);
        Graphics.AddOverlay(new Overlay(
            0,
            outer with { Stencil = Stencil.Push(0, show: true) },
            inner with { Stencil = Stencil.Push(1, show: false) },
            Box(50, Red) with { Stencil = Stencil.Inside(2) },
            inner with { Stencil = Stencil.Pop(1) },
            Box(70, Green) with { Stencil = Stencil.Inside(1) },
            outer with { Stencil = Stencil.Pop(0) },
            Box(50, White) with { Stencil = Stencil.Inside(1) }));

        Draw().Shows(Blue, 35, 60).Shows(Red, 45, 60).Shows(Green, 55, 60).Shows(Black, 65, 60).Shows(Black, 45, 40);
    }

    private static MeshDraw Box(float x, string color) =>
        new(Quad, null, Matrix4x4.CreateScale(40) * Matrix4x4.CreateTranslation(x, 50, 0))
        {
            Texture = TextureOf(1, color),
        };

    private sealed class Overlay(int order, params MeshDraw[] draws) : IOverlay
    {
        public int SortingOrder => order;

        public void Draw(Painter painter) => Array.ForEach(draws, draw => painter.Draw(draw));
    }
}
