/*
 * Checks what cameras put on the screen by reading single pixels of a drawn frame. Each test sets
 * up coloured walls and squares through DrawingFixture, changes a camera's settings and draws
 * again. World units equal pixels for the default camera only; a smaller viewport or target scales
 * them, and the expected positions follow from that.
 */
using Engine;

namespace Kazmirel.Desktop.Tests.Drawing;

public sealed class CameraPassTests : DrawingFixture
{
    private static Material Invert =>
        MaterialOf("vec4(1.0 - texture(_MainTex, uv).rgb, 1.0)", "uniform sampler2D _MainTex;");

    [Fact]
    public void Cameras_stack_by_depth_each_with_its_layers_and_viewport()
    {
        AddWall(Red).SceneObject.Layer = 3;
        AddSquare(Green, z: 5);
        // The inset shows the whole world in the upper right quarter at half scale, so the green
        // square from 30 to 70 lands on pixels 65 to 85. Mask 1 is layer 0 alone, which hides the
        // wall from it.
        var inset = AddCamera();
        (inset.Viewport, inset.CullingMask, inset.BackgroundColor) = (new Rect(0.5f, 0.5f, 0.5f, 0.5f), 1, Color.Blue);
        Draw().Shows(Red, 40, 40).Shows(Blue, 55, 55).Shows(Green, 68, 68).Shows(Black, 10, 90);

        // The main camera's colours now stay, but its depths do not, so green still covers the
        // wall.
        inset.ClearMode = ClearMode.Depth;
        Draw().Shows(Red, 55, 55).Shows(Green, 68, 68);

        // With the depths kept as well, the wall at z 0 hides green at z 5 up to pixel 70, and
        // green shows only beyond it.
        inset.ClearMode = ClearMode.Nothing;
        Draw().Shows(Red, 68, 68).Shows(Green, 80, 80);

        // The inset now draws first, and the main camera's clearing wipes it out.
        inset.Depth = -1;
        Draw().Shows(Black, 80, 80);
    }

    [Fact]
    public void A_perspective_camera_draws_a_point_where_it_says_it_is()
    {
        (Camera.Orthographic, Camera.Transform.LocalAngles) = (false, new Vector3(10, -15, 30));
        // Small and far away, so a projection that is a few pixels off misses it; the black pixel
        // five to the right bounds the error.
        var square = AddSquare(Red, 20, 70, 200);
        square.Size = new Vector2(8, 8);

        var point = Camera.WorldToScreenPoint(square.Transform.Position);
        Draw().Shows(Red, (int)point.X, (int)point.Y).Shows(Black, (int)point.X + 5, (int)point.Y);
    }

    [Fact]
    public void A_target_can_be_read_and_shown_by_another_camera()
    {
        var target = new RenderTarget(20, 20);
        var painter = AddCamera();
        (painter.Target, painter.CullingMask, painter.Enabled) = (target, 2, false);
        AddSquare(Red, 20, 80).SceneObject.Layer = 1;
        // The painter is disabled, so it draws only here. One target pixel covers 5 units, which
        // puts the square's centre (20, 80) at (4, 16).
        painter.Render();
        target.Shows(Red, 4, 16).Shows(Black, 4, 4);

        // Leaves out layer 1, so red can reach the screen only through the target. The white
        // square starts at 30 and shows each target pixel as two: 30 + 2 * 4 = 38 and 30 + 2 * 16
        // = 62.
        Camera.CullingMask = 1;
        AddSquare(White).Sprite = new Sprite(target);
        Draw().Shows(Red, 38, 62).Shows(Black, 38, 38).Shows(Black, 10, 90);
    }

    [Fact]
    public void A_command_buffer_reworks_the_opaque_picture_before_sprites_are_drawn()
    {
        AddWall(Red, 20, 80);
        AddSquare(Green, 80, 20);
        var buffer = new CommandBuffer();
        buffer.GetTemporary("_Half", divisor: 2);
        buffer.Blit(CommandBuffer.CameraTarget, "_Half");
        buffer.SetGlobalVector("offsets", new Vector4(0, 0, 1, 0));
        buffer.Blit("_Half", CommandBuffer.CameraTarget, MaterialOf(
            "texture(_MainTex, uv) + offsets", "uniform sampler2D _MainTex;\nuniform vec4 offsets;"));
        Camera.AddCommandBuffer(CameraStage.AfterOpaque, buffer);
        // Adding blue turns the red wall magenta and the black background blue. The green sprite
        // is drawn after this stage and keeps its colour.
        Draw().Shows("#ff00ff", 20, 80).Shows(Blue, 20, 20).Shows(Green, 80, 20);

        Camera.RemoveCommandBuffer(CameraStage.AfterOpaque, buffer);
        Draw().Shows(Red, 20, 80);
    }

    [Fact]
    public void An_image_effect_reworks_only_its_own_cameras_viewport()
    {
        AddSquare(Red, 50, 80);
        Camera.Viewport = new Rect(0, 0, 0.5f, 0.5f);
        var effect = Camera.SceneObject.AddComponent<Effect>();
        effect.Material = Invert;
        // At half scale the square's centre (50, 80) falls on (25, 40). The black inside the
        // viewport turns white, while (75, 75) outside it stays black.
        Draw().Shows("#00ffff", 25, 40).Shows(White, 25, 10).Shows(Black, 75, 75);

        effect.Enabled = false;
        Draw().Shows(Red, 25, 40);
    }

    [Fact]
    public void A_replacement_shader_draws_only_the_tag_values_that_it_lists()
    {
        AddWall(Red, 20);
        AddSquare(Green, 80);
        var replacement = MaterialOf("vec4(0.0, 0.0, 1.0, 1.0)", "#pragma tag RenderType Opaque").Shader;
        // The wall's shader carries the listed tag value and is drawn in blue; the sprite's does
        // not, so it vanishes instead of keeping its own shader.
        Camera.BeforeRender += camera => camera.SetReplacementShader(replacement, "RenderType");

        Draw().Shows(Blue, 20, 50).Shows(Black, 80, 50);
    }

    private sealed class Effect : Behaviour, IImageEffect
    {
        public Material? Material { get; set; }

        public void OnRenderImage(RenderTarget source, RenderTarget destination) =>
            Graphics.Blit(source, destination, Material);
    }
}
