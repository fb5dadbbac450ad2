/*
 * Keeps one optional script function for each kind of pointer event and calls it when the element
 * receives that event. Scripts fill the slots through the setters, and ClearLuaFunction empties
 * them all, also on destruction.
 */
using Brisa;
using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>Hands an element's pointer events to script functions, as (scene object, pointer event).</summary>
public sealed class LuaUIAction : Behaviour,
    IPointerDownReceiver, IPointerUpReceiver, IPointerExitReceiver, IPointerClickReceiver,
    IDragReceiver, IEndDragReceiver
{
    /// <summary>
    /// Null means that the event is ignored, which is the state of each slot until a script sets
    /// it.
    /// </summary>
    private LuaFunction? _dragAction;
    private LuaFunction? _endDragAction;
    private LuaFunction? _pointerDownAction;
    private LuaFunction? _pointerUpAction;
    private LuaFunction? _pointerExitAction;
    private LuaFunction? _pointerClickAction;

    /// <summary>
    /// Replaces the earlier handler instead of adding to it, as the other setters do; null removes
    /// it.
    /// </summary>
    public void SetDragAction(LuaFunction? handler) => _dragAction = handler;

    public void SetEndDragAction(LuaFunction? handler) => _endDragAction = handler;

    public void SetPointerDownAction(LuaFunction? handler) => _pointerDownAction = handler;

    public void SetPointerUpAction(LuaFunction? handler) => _pointerUpAction = handler;

    public void SetPointerExitAction(LuaFunction? handler) => _pointerExitAction = handler;

    public void SetPointerClickAction(LuaFunction? handler) => _pointerClickAction = handler;

    /// <summary>
    /// Has to cover each slot above: a new one left out here would keep its script function after
    /// the element is destroyed.
    /// </summary>
    public void ClearLuaFunction()
    {
        _dragAction = _endDragAction = null;
        _pointerDownAction = _pointerUpAction = _pointerExitAction = _pointerClickAction = null;
    }

    /// <summary>
    /// The first argument is the element that holds this component, not the object under the
    /// pointer, so one function can serve several elements and tell them apart.
    /// </summary>
    public void OnDrag(PointerEvent pointer) => _dragAction?.Call(SceneObject, pointer);

    public void OnEndDrag(PointerEvent pointer) => _endDragAction?.Call(SceneObject, pointer);

    public void OnPointerDown(PointerEvent pointer) => _pointerDownAction?.Call(SceneObject, pointer);

    public void OnPointerUp(PointerEvent pointer) => _pointerUpAction?.Call(SceneObject, pointer);

    public void OnPointerExit(PointerEvent pointer) => _pointerExitAction?.Call(SceneObject, pointer);

    public void OnPointerClick(PointerEvent pointer) => _pointerClickAction?.Call(SceneObject, pointer);

    protected override void OnDestroy() => ClearLuaFunction();
}
