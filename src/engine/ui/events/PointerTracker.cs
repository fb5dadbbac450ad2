/*
 * Follows one pointer by reusing a single PointerEvent, which MoveTo, Press, Release and Turn
 * update before they send messages with it. MoveTo and Refresh ray cast through the event system,
 * and Hover turns a changed hit into exit and enter messages. Press looks up its targets from the
 * latest hit, so the pointer has to be moved or refreshed before it. Those targets then steer Drag
 * and Release until the press ends.
 */
namespace Engine.UI;

/// <summary>Turns the moves, presses and releases of one pointer into events for the objects under it.</summary>
internal sealed class PointerTracker(EventSystem system, int id)
{
    private readonly PointerEvent _pointer = new() { PointerId = id };

    // From the entered object up to its root, as the hierarchy stood when the pointer came.
    private List<SceneObject> _hovered = [];
    /// <summary>
    /// Empty between calls of Hover, so that swapping the two lists hands over a cleared one to
    /// fill.
    /// </summary>
    private List<SceneObject> _formerlyHovered = [];
    private SceneObject? _clickTarget;
    private Camera? _hitCamera;
    /// <summary>
    /// Kept apart from Pressed, which can be null during a press: nothing received it, or a drag
    /// took it over.
    /// </summary>
    private bool _isDown;

    public bool IsOnScreen { get; private set; }

    public void MoveTo(Vector2 position)
    {
        // The first position after being off screen has no travel, so a finger that lands
        // elsewhere causes no jump.
        _pointer.Delta = IsOnScreen ? position - _pointer.Position : default;
        _pointer.Position = position;
        IsOnScreen = true;
        Refresh();
        if (_pointer.Delta != default && _pointer.Dragged.IsAlive())
            Drag();
    }

    /// <summary>Looks under the pointer again: what lies there may have moved or gone.</summary>
    public void Refresh()
    {
        var hit = system.TopmostAt(_pointer.Position);
        (_pointer.Hit, _hitCamera) = (hit?.Graphic.SceneObject, hit?.Camera);
        Hover(_pointer.Hit);
    }

    public void Press()
    {
        // A press that is still down is cancelled first, so its receivers get their ending before
        // the targets are overwritten.
        Release(completed: false);
        var hit = _pointer.Hit;
        _isDown = true;
        _clickTarget = UIMessages.Click.FindTarget(hit);
        (_pointer.PressPosition, _pointer.PressCamera) = (_pointer.Position, _hitCamera);
        _pointer.Pressed = UIMessages.Down.FindTarget(hit) ?? _clickTarget ?? UIMessages.Up.FindTarget(hit);
        _pointer.Dragged = UIMessages.Drag.FindTarget(hit);
        // Reset before PrepareDrag is sent, since a receiver may clear it for this press alone.
        _pointer.UseDragThreshold = true;

        system.Select(UIMessages.Select.FindTarget(hit));
        UIMessages.Down.SendTo(_pointer.Pressed, _pointer);
        UIMessages.PrepareDrag.SendTo(_pointer.Dragged, _pointer);
    }

    /// <param name="completed">False when the press was taken away, which neither clicks nor drops.</param>
    public void Release(bool completed)
    {
        if (!_isDown)
            return;

        UIMessages.Up.SendTo(_pointer.Pressed, _pointer);
        // Compares receivers, not hits: pressing a button's icon and releasing over its text still
        // clicks. Two nulls match as well, but SendTo ignores null.
        if (completed && _clickTarget == UIMessages.Click.FindTarget(_pointer.Hit))
            UIMessages.Click.SendTo(_clickTarget, _pointer);
        if (_pointer.IsDragging && completed)
            UIMessages.Drop.SendTo(UIMessages.Drop.FindTarget(_pointer.Hit), _pointer);
        if (_pointer.IsDragging)
            UIMessages.EndDrag.SendTo(_pointer.Dragged, _pointer);

        // Cleared only after the messages, so their receivers still see the press and drag state.
        _isDown = _pointer.IsDragging = false;
        _clickTarget = _pointer.Pressed = _pointer.Dragged = null;
    }

    public void Leave()
    {
        IsOnScreen = false;
        Hover(_pointer.Hit = null);
    }

    public void Turn(Vector2 notches)
    {
        _pointer.Wheel = notches;
        UIMessages.Wheel.SendTo(UIMessages.Wheel.FindTarget(_pointer.Hit), _pointer);
        _pointer.Wheel = default;
    }

    private void Drag()
    {
        if (!_pointer.IsDragging)
        {
            // Straight distance from the press, not the path's length: with a threshold of 10,
            // being 6 across and 8 up is enough.
            var travel = Vector2.Distance(_pointer.Position, _pointer.PressPosition);
            if (_pointer.UseDragThreshold && travel < system.DragThreshold)
                return;
            BeginDrag();
        }

        UIMessages.Drag.SendTo(_pointer.Dragged, _pointer);
    }

    /// <summary>A button in a list lets go, without a click, when the list begins to scroll.</summary>
    private void BeginDrag()
    {
        _pointer.IsDragging = true;
        if (_clickTarget != _pointer.Dragged)
            _clickTarget = null;
        if (_pointer.Pressed != _pointer.Dragged)
        {
            // Pressed is cleared after this, or Release would send a second Up.
            UIMessages.Up.SendTo(_pointer.Pressed, _pointer);
            _pointer.Pressed = null;
        }

        UIMessages.BeginDrag.SendTo(_pointer.Dragged, _pointer);
    }

    private void Hover(SceneObject? target)
    {
        if (target == _pointer.Entered)
            return;

        (_hovered, _formerlyHovered) = (_formerlyHovered, _hovered);
        for (var above = target.IsAlive() ? target.Transform : null; above != null; above = above.Parent)
            _hovered.Add(above.SceneObject);

        // Ancestors common to both chains get neither message: going between two children of a
        // panel leaves the panel entered.
        foreach (var left in _formerlyHovered)
        {
            if (!_hovered.Contains(left))
                UIMessages.Exit.SendTo(left, _pointer);
        }

        _pointer.Entered = target;
        foreach (var entered in _hovered)
        {
            if (!_formerlyHovered.Contains(entered))
                UIMessages.Enter.SendTo(entered, _pointer);
        }

        _formerlyHovered.Clear();
    }
}
