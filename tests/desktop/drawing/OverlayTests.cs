/*
 * Draws two overlays above a wall close to the camera, to check their sorting and clipping.
 */
using Engine;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Kazmirel.Desktop.Tests.Drawing;

public sealed class OverlayTests : DrawingFixture
{
    [Fact]
    public void Overlays_cover_every_camera_in_their_order_and_clip_in_their_own_space()
    {
        AddWall(Red, z: -9);
        // The clip is in the box's own units: 0 to 0.25, scaled by 40 and moved by 50, leaves blue
        // on x = 50 to 59. It is added first but has the higher order, so it lies on top.
        Graphics.AddOverlay(new Overlay(1, Box(50, Blue) with { Clip = new Rect(0, -1, 0.25f, 2) }));
        Graphics.AddOverlay(new Overlay(0, Box(50, Green)));

        Draw().Shows(Green, 49, 50).Shows(Blue, 50, 50).Shows(Blue, 59, 50).Shows(Green, 60, 50);
    }

    private static MeshDraw Box(float x, string color) =>
        new(Quad, null, Matrix4x4.CreateScale(40) * Matrix4x4.CreateTranslation(x, 50, 0))
        {
            Texture = TextureOf(1, color),
        };

    private sealed class Overlay(int order, MeshDraw draw) : IOverlay
    {
        public int SortingOrder => order;

        public void Draw(Painter painter) => painter.Draw(draw);
    }
}
