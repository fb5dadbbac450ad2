using Engine;

namespace GameApp;

/// <summary>Moves a root at the left or right edge inwards by the display's cut-out, which is measured once.</summary>
public sealed class AdaptiveSafeArea : Behaviour
{
    public static float UI_LEFT_WIDTH = float.MaxValue;
    public static float UI_RIGHT_WIDTH = float.MaxValue;

    public bool IsLeft = true;

    protected override void OnCreate()
    {
        if (UI_LEFT_WIDTH == float.MaxValue)
            (UI_LEFT_WIDTH, UI_RIGHT_WIDTH) = (Screen.SafeArea.X, -Screen.SafeArea.X);
        Transform.LocalPosition += Vector3.Right * (IsLeft ? UI_LEFT_WIDTH : UI_RIGHT_WIDTH);
    }
}
