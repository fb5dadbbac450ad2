namespace Engine.UI;

/// <summary>Told when the pointer comes over the object or one of its descendants.</summary>
public interface IPointerEnterReceiver
{
    void OnPointerEnter(PointerEvent pointer);
}

/// <summary>Told when the pointer is no longer over the object or any of its descendants.</summary>
public interface IPointerExitReceiver
{
    void OnPointerExit(PointerEvent pointer);
}

public interface IPointerDownReceiver
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>Told when a press on the object ends: it is released anywhere, or another object drags it.</summary>
public interface IPointerUpReceiver
{
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>Told when a press is released over the object that it began on.</summary>
public interface IPointerClickReceiver
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>Told on a press that it is the object which a drag would move.</summary>
public interface IPrepareDragReceiver
{
    void OnPrepareDrag(PointerEvent pointer);
}

public interface IBeginDragReceiver
{
    void OnBeginDrag(PointerEvent pointer);
}

/// <summary>Makes an object draggable; the other drag events go to the object that has this one.</summary>
public interface IDragReceiver
{
    void OnDrag(PointerEvent pointer);
}

public interface IEndDragReceiver
{
    void OnEndDrag(PointerEvent pointer);
}

/// <summary>Told when a drag ends over the object.</summary>
public interface IDropReceiver
{
    void OnDrop(PointerEvent pointer);
}

public interface IWheelReceiver
{
    void OnWheel(PointerEvent pointer);
}

/// <summary>Lets a press select the object, which then has the keyboard until something else is pressed.</summary>
public interface ISelectionReceiver
{
    void OnSelect(UIEvent uiEvent);

    void OnDeselect(UIEvent uiEvent);
}

/// <summary>Given keys, typed text and the input method's composition while the object is selected.</summary>
public interface IKeyboardReceiver
{
    void OnKeyboard(InputEvent input);
}

public interface ISubmitReceiver
{
    void OnSubmit(UIEvent uiEvent);
}
