using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>The hold-to-talk button: sliding up before letting go cancels, and too long a press ends.</summary>
public sealed class SpeechButton : Behaviour,
    IPointerDownReceiver, IPointerUpReceiver, IPointerEnterReceiver, IPointerExitReceiver, IPointerClickReceiver
{
    /// <summary>In seconds of game time.</summary>
    public const float TIMEOUT_TIME = 119;

    /// <summary>In screen pixels.</summary>
    public const float MOVEUP_DIFF = 50;

    private Action? mOnDown;
    private Action? mOnUp;
    private Action? mOnCancel;
    private Action<bool>? mOnMoveUp;
    private float? mPressTime;
    private float mStartPosY;
    private bool mMoveUp;

    public void Register(Action? onDown, Action? onUp, Action? onCancel, Action<bool>? onMoveUp) =>
        (mOnDown, mOnUp, mOnCancel, mOnMoveUp) = (onDown, onUp, onCancel, onMoveUp);

    /// <summary>Sliding and cancelling are still reported afterwards.</summary>
    public void UnRegister() => (mOnDown, mOnUp) = (null, null);

    /// <summary>The seconds held so far, or 0.</summary>
    public float GetDiffTime() => Time.SinceStart - mPressTime ?? 0;

    /// <summary>Forgets the press without telling anyone.</summary>
    public void CancelDown() => (mPressTime, mStartPosY, mMoveUp) = (null, 0, false);

    public bool IsMoveUp() => Input.MousePosition.Y - mStartPosY >= MOVEUP_DIFF;

    public void OnPointerDown(PointerEvent? pointer)
    {
        (mPressTime, mStartPosY, mMoveUp) = (Time.SinceStart, Input.MousePosition.Y, false);
        mOnDown?.Invoke();
    }

    public void OnPointerUp(PointerEvent? pointer)
    {
        if (mPressTime != null)
            Release();
    }

    // Scripts pass every pointer event on to the button, so it takes these three and does nothing.
    public void OnPointerEnter(PointerEvent? pointer) { }

    public void OnPointerExit(PointerEvent? pointer) { }

    public void OnPointerClick(PointerEvent? pointer) { }

    protected override void OnFrame()
    {
        if (GetDiffTime() > TIMEOUT_TIME)
        {
            Release();
        }
        else if (mPressTime != null && mOnMoveUp != null && IsMoveUp() != mMoveUp)
        {
            mMoveUp = !mMoveUp;
            mOnMoveUp(mMoveUp);
        }
    }

    protected override void OnDestroy() => Register(null, null, null, null);

    // The press is forgotten last, so that a handler can still ask how long it took.
    private void Release()
    {
        try
        {
            (IsMoveUp() ? mOnCancel : mOnUp)?.Invoke();
        }
        finally
        {
            CancelDown();
        }
    }
}
