/*
 * Checks that a camera's conversions between world and screen agree with each other, and that
 * cameras work without a graphics device. Both tests run inside a TestGame that is disposed
 * afterwards.
 */
namespace Engine.Tests.Drawing;

public sealed class CameraTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true, 1032, 504)]
    [InlineData(false, 996, 432)]
    public void Points_and_rays_agree_in_a_turned_camera_on_half_the_screen(bool orthographic, float x, float y)
    {
        var camera = new SceneObject().AddComponent<Camera>();
        (camera.Orthographic, camera.FieldOfView, camera.Viewport) = (orthographic, 90, new Rect(0.5f, 0, 0.5f, 1));
        (camera.Transform.Position, camera.Transform.LocalAngles) = (new Vector3(-10, 0, 0), new Vector3(0, 90, 0));
        // Turned 90 degrees, the camera looks along +X and sees this point 10 ahead, 1 right and 2
        // up. The expected pixels fit a 1280 by 720 screen, where the right half is centred on
        // (960, 360). In perspective a unit at that depth is 36 pixels, giving (996, 432); in
        // orthographic it is 72, giving (1032, 504).
        var point = new Vector3(0, 2, -1);

        var onScreen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(onScreen);

        AssertNear(new Vector3(x, y, 10), onScreen);
        AssertNear(point, camera.ScreenToWorldPoint(onScreen));
        // Measuring from the ray's own origin makes the check independent of where along the line
        // the ray starts.
        AssertNear(point, ray.Origin + ray.Direction * Vector3.Distance(ray.Origin, point));
    }

    [Fact]
    public void Without_a_device_cameras_are_still_announced_in_order_and_a_capture_has_the_screens_size()
    {
        _game.LoadScene("""
            object Front
              Camera Depth=1 IsMain=true
            object Off
              Camera Enabled=false
            object Back
              Camera
            """);
        List<string> announced = [];
        Camera.BeforeRender += camera => announced.Add(camera.Name);

        _game.Step();

        // Back comes first despite being written last, because Front has the higher depth; the
        // disabled camera is left out.
        Assert.Equal(["Back", "Front"], announced);
        Assert.Equal("Front", Camera.Main!.Name);
        Assert.Equal(Screen.Width, ScreenCapture.CaptureTexture().Width);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{actual} is not {expected}.");
}
