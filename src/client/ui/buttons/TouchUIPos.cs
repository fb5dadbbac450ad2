using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>Tells scripts where the pointer is on a layer of the interface, also after the finger is lifted.</summary>
public sealed class TouchUIPos : Behaviour
{
    /// <summary>Where on screen a finger last went down on any <see cref="QZRButton"/>.</summary>
    public static Vector3 OldPos;

    public SceneObject? rootLayer;
    public Camera? UICamera;

    public Vector3 GetTouchUIPos()
    {
        if (!rootLayer.IsAlive() || rootLayer.Transform is not RectTransform layer)
            return Vector3.Zero;

        var onScreen =
            Application.IsWindows ? Input.MousePosition :
            Input.TouchCount > 0 ? Input.GetTouch(0).Position :
            (Vector2)OldPos;
        RectUtility.ScreenToLocalPoint(layer, onScreen, UICamera, out var local);
        return local;
    }
}
