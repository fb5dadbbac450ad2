namespace Engine.UI;

/// <summary>A control that calls its listeners when it is clicked or submitted.</summary>
public class Button : Selectable, IPointerClickReceiver, ISubmitReceiver
{
    public ListenerEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEvent pointer) => Press();

    public void OnSubmit(UIEvent uiEvent) => Press();

    private void Press()
    {
        if (TakesInput)
            OnClick.Invoke();
    }
}
