/*
 * Checks where GuideHighlightMask opens its hole and which clicks the hole lets through. The
 * constructor loads a camera-rendered canvas with a toggle as the target and, after it and so
 * above it, a mask that fills the screen. Each test points the mask at the target with one of its
 * setters, then reads the hole's geometry or clicks and looks at the toggle.
 */
using Engine;
using Engine.UI;

namespace GameApp.Tests.UI;

public sealed class GuideHighlightMaskTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly GuideHighlightMask _mask;
    private readonly Toggle _target;

    public GuideHighlightMaskTests()
    {
        _game.LoadScene("""
            object Camera
              Transform LocalPosition=(0, 0, -10)
              Camera Orthographic=true
            object Canvas
              Canvas Mode=Camera Camera=@Camera
              object Target
                RectTransform AnchoredPosition=(200, -100) SizeDelta=(300, 80)
                Image
                Toggle
              object Mask
                RectTransform Anchors=(0, 0, 1, 1) SizeDelta=(0, 0)
                GuideHighlightMask arrow=@Arrow offsize=(4, 6)
                object Arrow
                  RectTransform
            """);
        _mask = SceneObject.Find("Mask")!.GetComponent<GuideHighlightMask>()!;
        _target = SceneObject.Find("Target")!.GetComponent<Toggle>()!;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// An initial size of zero takes the target's 300 by 80, and offsize (4, 6) makes that 304 by
    /// 86. A width of 50 is used as given, with its height of 0, which leads to 54 by 6.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 210, -80, 304, 86)]
    [InlineData(false, 50, 210, -80, 54, 6)]
    [InlineData(true, 50, 200, -90, 54, 6)]
    public void The_hole_follows_the_marker_to_its_target(
        bool skeleton, float initWidth, float x, float y, float width, float height)
    {
        if (skeleton)
            _mask.SetTargetUISkeleton(_target.Transform, new(initWidth, 0), new(10, 10));
        else
            _mask.SetTargetUI(_target.RectTransform, new(initWidth, 0), new(10, 10));
        _game.Step();

        // The centre is compared with a tolerance, as it comes from a position in the world, while
        // the size must match exactly.
        Assert.InRange(Vector2.Distance(new(x, y), _mask.center), 0, 0.01);
        Assert.Equal(new Vector2(width, height), _mask.size);
    }

    /// <summary>
    /// A point 100 to the side is still on the 300 wide target but outside the hole, so the mask
    /// keeps that click. With isFullScreenClick it keeps even the one in the hole.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(100, false, false)]
    [InlineData(0, true, false)]
    public void Only_a_click_in_the_hole_reaches_what_is_below(float aside, bool fullScreenClick, bool reaches)
    {
        _mask.isFullScreenClick = fullScreenClick;
        _mask.SetTargetByWorldPos(_target.Transform.Position);

        _game.Click(Pointer.On("Target") + new Vector2(aside, 0));

        Assert.Equal(reaches, _target.IsOn);
    }
}
