namespace Engine.UI;

/// <summary>
/// Turns the frame's input into events for the graphics under each pointer and for the selected object. It starts with
/// the first canvas, so a scene needs no set-up.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    private const int Mouse = 0;

    private readonly Dictionary<int, PointerTracker> _pointers = [];
    private readonly List<GraphicHit> _hits = [];
    private readonly UIEvent _selection = new();

    public EventSystem() => On(FramePhase.Input, Dispatch);

    public static EventSystem Current => Runtime.Current.Get<EventSystem>();

    /// <summary>The screen pixels that a press travels before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>The object that has the keyboard.</summary>
    public SceneObject? Selected
    {
        get => field.IsAlive() ? field : null;
        private set;
    }

    public void Select(SceneObject? target)
    {
        var former = Selected;
        if (target == former)
            return;

        Selected = target;
        UIMessages.Deselect.SendTo(former, _selection);
        if (Selected == target)
            UIMessages.Select.SendTo(target, _selection);
    }

    /// <summary>Whether the mouse, which is also the first finger, is over a graphic that takes the pointer.</summary>
    public bool IsPointerOverUI() => IsOverUI(Input.MousePosition);

    public bool IsOverUI(Vector2 screenPoint) => TopmostAt(screenPoint) != null;

    /// <summary>The objects that take the pointer at a point of the screen, topmost first.</summary>
    public List<SceneObject> RaycastAll(Vector2 screenPoint)
    {
        GraphicRaycast.All(screenPoint, _hits);
        return [.. _hits.Select(hit => hit.Graphic.SceneObject).Distinct()];
    }

    internal GraphicHit? TopmostAt(Vector2 screenPoint)
    {
        GraphicRaycast.All(screenPoint, _hits);
        return _hits.Count > 0 ? _hits[0] : null;
    }

    private void Dispatch()
    {
        foreach (var input in Input.Events)
        {
            if (input.IsPointer || input.Kind == InputEventKind.Wheel)
                Route(input);
            else
                UIMessages.Keyboard.SendTo(Selected, input);
        }

        foreach (var pointer in _pointers.Values)
        {
            if (pointer.IsOnScreen)
                pointer.Refresh();
        }
    }

    private void Route(InputEvent input)
    {
        if (!_pointers.TryGetValue(input.Pointer, out var pointer))
            _pointers[input.Pointer] = pointer = new PointerTracker(this, input.Pointer);

        pointer.MoveTo(input.Position);
        switch (input.Kind)
        {
            case InputEventKind.PointerDown:
                pointer.Press();
                break;
            case InputEventKind.Wheel:
                pointer.Turn(input.Scroll);
                break;
            case InputEventKind.PointerUp when input.Pointer == Mouse:
                pointer.Release(completed: true);
                break;
            case InputEventKind.PointerUp or InputEventKind.PointerCancel:
                pointer.Release(completed: input.Kind == InputEventKind.PointerUp);
                pointer.Leave();
                break;
        }
    }
}
