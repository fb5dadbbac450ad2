/*
 * Writes positions, scales, sizes, spacings and colours for scripts, and does nothing for a target
 * that is not alive. The scene object versions pass the call on to the object's transform. The
 * position, scale and layout setters first ask Differs whether the value on the target is far
 * enough from the wanted one. The tween methods of this class use the same tolerance to judge a
 * delay.
 */
using Engine;
using Engine.UI;

namespace GameApp;

// A change within the tolerance is skipped, so scripts may set a value in every frame without causing a layout.
public static partial class ExtensionFunction
{
    private const float Tolerance = 0.0001f;

    public static void SetObjLocalPosition(this SceneObject? target, float x, float y, float z) =>
        Live(target)?.Transform.SetTransLocalPosition(x, y, z);

    public static void SetObjLocalScale(this SceneObject? target, float x, float y, float z) =>
        Live(target)?.Transform.SetTransLocalScale(x, y, z);

    public static void SetTransLocalPosition(this Transform? target, float x, float y, float z)
    {
        // One axis beyond the tolerance is enough to have the whole vector written.
        if (target.IsAlive() && Differs(target.LocalPosition, x, y, z))
            target.LocalPosition = new Vector3(x, y, z);
    }

    public static void SetTransLocalScale(this Transform? target, float x, float y, float z)
    {
        if (target.IsAlive() && Differs(target.LocalScale, x, y, z))
            target.LocalScale = new Vector3(x, y, z);
    }

    public static void SetTransAnchoredPosition(this RectTransform? target, float x, float y) =>
        target.SetAnchoredPosition(x, y);

    public static void SetAnchoredPosition(this RectTransform? target, float x, float y)
    {
        if (target.IsAlive() && Differs(target.AnchoredPosition, x, y))
            target.AnchoredPosition = new Vector2(x, y);
    }

    public static void SetSizeDelta(this RectTransform? target, float x, float y)
    {
        if (target.IsAlive() && Differs(target.SizeDelta, x, y))
            target.SizeDelta = new Vector2(x, y);
    }

    public static void SetCellSize(this GridLayout? target, float x, float y)
    {
        if (target.IsAlive() && Differs(target.CellSize, x, y))
            target.CellSize = new Vector2(x, y);
    }

    public static void SetSpacing(this GridLayout? target, float x, float y)
    {
        if (target.IsAlive() && Differs(target.Spacing, x, y))
            target.Spacing = new Vector2(x, y);
    }

    /// <summary>
    /// The colour is assigned on every call, without a comparison first.
    /// </summary>
    public static void SetColor(this Image? target, float r, float g, float b, float a) =>
        Live(target)?.Color = new Color(r, g, b, a);

    /// <summary>
    /// The comparison is with the value still on the target, so skipped steps add up: from 1, a
    /// wanted 1.00005 is skipped, but 1.0002 is written. Two-dimensional callers leave z at 0.
    /// </summary>
    private static bool Differs(Vector3 current, float x, float y, float z = 0) =>
        Math.Abs(current.X - x) > Tolerance
        || Math.Abs(current.Y - y) > Tolerance
        || Math.Abs(current.Z - z) > Tolerance;
}
