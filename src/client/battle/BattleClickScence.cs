using Brisa;
using Engine;
using Engine.Physics;
using Engine.UI;

namespace GameApp;

/// <summary>
/// Tells the scripts which object of the battle layer the pointer goes down on, moves onto, is held on and is lifted
/// over. A release over nothing stays pending, and is reported as soon as an object lies under that place.
/// </summary>
public sealed class BattleClickScence : Behaviour, IPointerDownReceiver, IPointerUpReceiver
{
    private const float RayLength = 300;
    private const int BattleLayerMask = 1 << 9;
    private const float LongPressSeconds = 1.5f;

    public LuaFunction? moveAction;
    public LuaFunction? pointUpAction;
    public LuaFunction? pointDownAction;
    public LuaFunction? pointLongPressAction;

    /// <summary>For the scripts' own use.</summary>
    public Transform? linkTransform;

    private Vector3 position;
    private bool bWindowsPlatform;
    private SceneObject? go;
    private bool bPress;
    private float fPressTime;
    private TouchPhase eTouchStte = TouchPhase.Stationary;

    public void SetPointDownAction(LuaFunction? handler) => pointDownAction = handler;

    public void SetMoveAction(LuaFunction? handler) => moveAction = handler;

    public void SetPointUpAction(LuaFunction? handler) => pointUpAction = handler;

    public void SetPointLongPressAction(LuaFunction? handler) => pointLongPressAction = handler;

    /// <summary>Leaves the long-press handler in place.</summary>
    public void ClearLuaFunction() => moveAction = pointUpAction = pointDownAction = null;

    /// <summary>Whether there is a first touch, and it lies on the UI.</summary>
    public bool IsPointerOverUIObject() =>
        Input.TouchCount > 0 && EventSystem.Current.IsOverUI(Input.GetTouch(0).Position);

    /// <summary>Takes the UI's event without acting on it: the pointer is polled.</summary>
    public void OnPointerDown(PointerEvent pointer)
    {
    }

    /// <inheritdoc cref="OnPointerDown"/>
    public void OnPointerUp(PointerEvent pointer)
    {
    }

    protected override void OnCreate() => bWindowsPlatform = Application.IsWindows;

    protected override void OnFrame()
    {
        // Or a press whose pointer is on the UI by now, and so is not read, would be reported again in every frame.
        if (eTouchStte == TouchPhase.Began)
            eTouchStte = TouchPhase.Moved;

        if (bWindowsPlatform)
            ReadMouse();
        else
            ReadTouch();

        if (eTouchStte != TouchPhase.Stationary)
            Report(ObjectUnderPointer());
        ReportLongPress();
    }

    protected override void OnDestroy() => ClearLuaFunction();

    private void ReadMouse()
    {
        if (EventSystem.Current.IsPointerOverUI())
            return;

        if (Input.MouseWentDown)
            eTouchStte = TouchPhase.Began;
        else if (Input.MouseWentUp)
            eTouchStte = TouchPhase.Ended;
        else if (eTouchStte != TouchPhase.Moved)
            return;

        position = Input.MousePosition;
    }

    private void ReadTouch()
    {
        if (Input.TouchCount == 0 || IsPointerOverUIObject())
            return;

        var touch = Input.GetTouch(0);
        (eTouchStte, position) = touch.Phase is TouchPhase.Stationary or TouchPhase.Canceled
            ? (TouchPhase.Stationary, Vector2.Zero)
            : (touch.Phase, touch.Position);
    }

    private SceneObject? ObjectUnderPointer() => Camera.Main is { } camera
        ? Raycaster.Cast(camera.ScreenPointToRay(position), RayLength, BattleLayerMask)?.Collider.SceneObject
        : null;

    private void Report(SceneObject? hit)
    {
        if (hit == null)
        {
            (bPress, go) = (false, null);
            return;
        }

        switch (eTouchStte)
        {
            case TouchPhase.Began when pointDownAction != null:
                (bPress, fPressTime, go) = (true, Time.SinceStart, hit);
                pointDownAction.Call(hit);
                break;
            case TouchPhase.Moved when moveAction != null && hit != go:
                go = hit;
                moveAction.Call(hit);
                break;
            case TouchPhase.Ended when pointUpAction != null:
                // The phase changes first, or a handler that fails would be called again in every frame.
                (bPress, go, eTouchStte) = (false, hit, TouchPhase.Stationary);
                pointUpAction.Call(hit);
                break;
        }
    }

    private void ReportLongPress()
    {
        if (!bPress || !go.IsAlive() || Time.SinceStart - fPressTime < LongPressSeconds)
            return;

        bPress = false;
        pointLongPressAction?.Call(go);
    }
}
