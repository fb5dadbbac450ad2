namespace Engine.UI;

/// <summary>What every event of the UI system carries.</summary>
public class UIEvent
{
    public SceneObject? Selected => EventSystem.Current.Selected;
}

/// <summary>
/// The state of one finger or the mouse, in screen pixels. One instance serves all events of that pointer, so a
/// receiver copies what it wants to keep.
/// </summary>
public sealed class PointerEvent : UIEvent
{
    /// <summary>The finger's number; the mouse is finger 0.</summary>
    public int PointerId { get; init; }

    public Vector2 Position { get; set; }

    /// <summary>The travel since the previous position.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Notches of the wheel; y is positive away from the user.</summary>
    public Vector2 Wheel { get; set; }

    /// <summary>The object of the topmost graphic that the latest ray cast found.</summary>
    public SceneObject? Hit { get; set; }

    /// <summary>The innermost object that the pointer has entered and not yet left.</summary>
    public SceneObject? Entered { get; set; }

    /// <summary>The object that was told of the press, and will be told of its end.</summary>
    public SceneObject? Pressed { get; set; }

    /// <summary>The object that this press drags, or would if it travelled far enough.</summary>
    public SceneObject? Dragged { get; set; }

    public bool IsDragging { get; set; }

    /// <summary>Cleared in <see cref="IPrepareDragReceiver.OnPrepareDrag"/> to drag from the first move.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The camera of the canvas that was pressed; none for an overlay.</summary>
    public Camera? PressCamera { get; set; }

    /// <summary>The pointer in a rectangle's local units, as seen through the press camera.</summary>
    public Vector2 PositionIn(RectTransform rect)
    {
        RectUtility.ScreenToLocalPoint(rect, Position, PressCamera, out var local);
        return local;
    }
}
