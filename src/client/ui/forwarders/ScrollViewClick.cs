using Brisa;
using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>A click inside a scroll view that forgives a few pixels of travel.</summary>
public sealed class ScrollViewClick : Behaviour, IPointerDownReceiver, IPointerUpReceiver
{
    /// <summary>Where the pointer went down; after the release, how far it travelled.</summary>
    public Vector2 pointPos;

    /// <summary>In screen pixels squared, so 10 allows about 3.2 pixels.</summary>
    public int ClickMaxMoveDistance = 10;

    public LuaFunction? clickFuntion;

    public void SetLuaFunction(LuaFunction? handler) => clickFuntion = handler;

    public void ClearLuaFunction() => clickFuntion = null;

    public void OnPointerDown(PointerEvent pointer) => pointPos = pointer.Position;

    public void OnPointerUp(PointerEvent pointer)
    {
        pointPos = pointer.Position - pointPos;
        if (pointPos.LengthSquared <= ClickMaxMoveDistance)
            clickFuntion?.Call();
    }

    protected override void OnDestroy() => ClearLuaFunction();
}
