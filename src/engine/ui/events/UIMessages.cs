/*
 * Defines the UI's event kinds as objects that pair a receiver interface with the call that
 * delivers to it. A sender usually asks FindTarget for the nearest object able to receive the
 * event, then passes the result to SendTo. Both go through AsReceiver, so they agree on which
 * components count.
 */
namespace Engine.UI;

/// <summary>One kind of event, and the way to deliver it to the components that receive it.</summary>
public sealed class UIMessage<TReceiver, TEvent>(Action<TReceiver, TEvent> deliver)
    where TReceiver : class
{
    /// <summary>Delivers to every enabled receiver on the object. One that throws is logged; the rest run.</summary>
    public void SendTo(SceneObject? target, TEvent uiEvent)
    {
        // Lets callers pass on the result of a search unchecked, as null or a dead object receives
        // nothing.
        if (!target.IsAlive())
            return;

        foreach (var component in target.Components)
        {
            try
            {
                // Tested as each component's turn comes, so one that an earlier receiver has just
                // disabled is skipped.
                if (AsReceiver(component) is { } receiver)
                    deliver(receiver, uiEvent);
            }
            catch (Exception error)
            {
                Debug.LogException(error, component);
            }
        }
    }

    /// <summary>The object itself or its nearest ancestor that has a receiver.</summary>
    public SceneObject? FindTarget(SceneObject? start)
    {
        // Climbs from the object itself to the root and stops at the first match: a click on a
        // text without a click receiver finds the button around it.
        for (var above = start.IsAlive() ? start.Transform : null; above != null; above = above.Parent)
        {
            foreach (var component in above.SceneObject.Components)
            {
                if (AsReceiver(component) != null)
                    return above.SceneObject;
            }
        }

        return null;
    }

    /// <summary>
    /// A disabled receiver counts as absent, so FindTarget looks past it to the ancestors instead
    /// of letting it block the event.
    /// </summary>
    private static TReceiver? AsReceiver(Component component) =>
        component is Behaviour { IsActiveAndEnabled: true } ? component as TReceiver : null;
}

/// <summary>The UI system's events, to pass them on: <c>UIMessages.Click.SendTo(other, pointer)</c>.</summary>
public static class UIMessages
{
    public static UIMessage<IPointerEnterReceiver, PointerEvent> Enter { get; } = new((to, e) => to.OnPointerEnter(e));
    public static UIMessage<IPointerExitReceiver, PointerEvent> Exit { get; } = new((to, e) => to.OnPointerExit(e));
    public static UIMessage<IPointerDownReceiver, PointerEvent> Down { get; } = new((to, e) => to.OnPointerDown(e));
    public static UIMessage<IPointerUpReceiver, PointerEvent> Up { get; } = new((to, e) => to.OnPointerUp(e));
    public static UIMessage<IPointerClickReceiver, PointerEvent> Click { get; } = new((to, e) => to.OnPointerClick(e));
    public static UIMessage<IBeginDragReceiver, PointerEvent> BeginDrag { get; } = new((to, e) => to.OnBeginDrag(e));
    public static UIMessage<IDragReceiver, PointerEvent> Drag { get; } = new((to, e) => to.OnDrag(e));
    public static UIMessage<IEndDragReceiver, PointerEvent> EndDrag { get; } = new((to, e) => to.OnEndDrag(e));
    public static UIMessage<IDropReceiver, PointerEvent> Drop { get; } = new((to, e) => to.OnDrop(e));
    public static UIMessage<IWheelReceiver, PointerEvent> Wheel { get; } = new((to, e) => to.OnWheel(e));
    /// <summary>
    /// Shares its receiver interface with Deselect, so a search with either finds the same object.
    /// Both carry a plain UIEvent, because selection needs no pointer.
    /// </summary>
    public static UIMessage<ISelectionReceiver, UIEvent> Select { get; } = new((to, e) => to.OnSelect(e));
    public static UIMessage<ISelectionReceiver, UIEvent> Deselect { get; } = new((to, e) => to.OnDeselect(e));
    public static UIMessage<ISubmitReceiver, UIEvent> Submit { get; } = new((to, e) => to.OnSubmit(e));
    public static UIMessage<IKeyboardReceiver, InputEvent> Keyboard { get; } = new((to, e) => to.OnKeyboard(e));

    /// <summary>
    /// PointerTracker sends this to the object found through Drag, so implementing only this
    /// interface does not make an object a drag target.
    /// </summary>
    public static UIMessage<IPrepareDragReceiver, PointerEvent> PrepareDrag { get; } =
        new((to, e) => to.OnPrepareDrag(e));
}
