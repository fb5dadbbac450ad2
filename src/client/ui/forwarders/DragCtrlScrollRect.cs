/*
 * Holds one script function per drag phase, which the matching override calls without arguments
 * once the base view has handled the event. A phase without a function just scrolls.
 */
using Brisa;
using Engine.UI;

namespace GameApp;

/// <summary>A scroll view that tells script functions of its drags, after it has followed them.</summary>
public sealed class DragCtrlScrollRect : ScrollView
{
    public LuaFunction? mOnBeginDragLuaFunc;
    public LuaFunction? mOnEndDragLuaFunc;
    public LuaFunction? mOnDragLuaFunc;

    /// <summary>
    /// There is one slot per phase, so a new handler replaces the earlier one.
    /// </summary>
    public void SetOnBeginDragLuaFunc(LuaFunction? handler) => mOnBeginDragLuaFunc = handler;

    public void ClearOnBeginDragLuaFunc() => mOnBeginDragLuaFunc = null;

    public void SetOnEndDragLuaFunc(LuaFunction? handler) => mOnEndDragLuaFunc = handler;

    public void ClearOnEndDragLuaFunc() => mOnEndDragLuaFunc = null;

    public void SetOnDragLuaFunc(LuaFunction? handler) => mOnDragLuaFunc = handler;

    public void ClearOnDragLuaFunc() => mOnDragLuaFunc = null;

    public override void OnBeginDrag(PointerEvent pointer)
    {
        base.OnBeginDrag(pointer);
        mOnBeginDragLuaFunc?.Call();
    }

    public override void OnDrag(PointerEvent pointer)
    {
        // The base call does the scrolling. Running it first lets the handler see the view as this
        // event left it.
        base.OnDrag(pointer);
        mOnDragLuaFunc?.Call();
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        base.OnEndDrag(pointer);
        mOnEndDragLuaFunc?.Call();
    }

    /// <summary>
    /// Lets go of the script functions together with the view.
    /// </summary>
    protected override void OnDestroy() => mOnBeginDragLuaFunc = mOnDragLuaFunc = mOnEndDragLuaFunc = null;
}
