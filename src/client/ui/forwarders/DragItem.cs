using Brisa;
using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>
/// A draggable item. Its handlers get the object under the pointer and whether that lies in the link area: the children
/// of <see cref="linkTransform"/>, or without one the item's own.
/// </summary>
public sealed class DragItem : Behaviour, IDragReceiver, IEndDragReceiver, IPointerDownReceiver
{
    public LuaFunction? dragAction;
    public LuaFunction? endDragAction;
    public LuaFunction? pointDownAction;
    public Transform? linkTransform;

    /// <summary>What the last handler was told.</summary>
    public bool bInLinkRange;

    private Transform LinkArea => linkTransform.IsAlive() ? linkTransform : Transform;

    public void SetDragAction(LuaFunction? handler) => dragAction = handler;

    public void SetEndDragAction(LuaFunction? handler) => endDragAction = handler;

    public void SetPointDownAction(LuaFunction? handler) => pointDownAction = handler;

    public void ClearLuaFunction() => dragAction = endDragAction = pointDownAction = null;

    public void OnDrag(PointerEvent pointer) => Report(dragAction, pointer.Entered, orElse: pointer.Dragged);

    public void OnEndDrag(PointerEvent pointer) => Report(endDragAction, pointer.Hit);

    public void OnPointerDown(PointerEvent pointer) => Report(pointDownAction, pointer.Hit);

    protected override void OnDestroy() => ClearLuaFunction();

    private void Report(LuaFunction? handler, SceneObject? under, SceneObject? orElse = null)
    {
        if (handler == null)
            return;
        bInLinkRange = under.IsAlive() && under.Transform.Parent == LinkArea;
        handler.Call(under.IsAlive() ? under : orElse, bInLinkRange);
    }
}
