/*
 * Places the UI camera anew each frame: at CAMERA_POS while the screen's aspect is at most the
 * design's, otherwise on the z axis at a depth scaled by the excess.
 */
using Engine;

namespace GameApp;

/// <summary>Moves a camera back on screens that are wider than the design.</summary>
public sealed class ArterSceneCamera : Behaviour
{
    public float design_ui_w = 1280;
    public float design_ui_h = 720;
    public float correction = 1.1f;
    public Vector3 CAMERA_POS = new(0, 0, -4);
    public Camera? UI_Camera;

    private float design_radio;

    protected override void OnFirstFrame() => design_radio = design_ui_w / design_ui_h;

    protected override void OnFrame()
    {
        if (UI_Camera.IsAlive())
            UI_Camera.Transform.Position = design_radio >= ScreenShape.Aspect ? CAMERA_POS : MovedBack();
    }

    private Vector3 MovedBack()
    {
        // With the defaults, a 2:1 screen gives 1.125 * -4 * 1.1 = -4.95.
        var z = ScreenShape.Aspect / design_radio * CAMERA_POS.Z * correction;
        var quotient = Screen.Width / Screen.Height;
        Debug.Log($"Z:{z} {quotient} {quotient / design_radio}");
        return new Vector3(0, 0, z);
    }
}
