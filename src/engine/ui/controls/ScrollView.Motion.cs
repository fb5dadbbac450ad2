namespace Engine.UI;

public partial class ScrollView
    : IPrepareDragReceiver, IBeginDragReceiver, IDragReceiver, IEndDragReceiver, IWheelReceiver
{
    // Rates are per second: what they act on shrinks to 1/e in 1/rate seconds.
    private const float SpringRate = 12;
    private const float EdgeBrakeRate = 30;
    private const float WheelRate = 20;
    private const float SpeedSmoothingRate = 25;
    private const float RestingSpeed = 5;

    private int? _draggedBy;
    private Vector2 _lastPointer;
    private Vector2 _draggedThisFrame;
    private Vector2 _wheelToGo;

    public ScrollEdges Edges { get; set; }

    /// <summary>Whether the content coasts on after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>How quickly coasting dies down: the content travels its speed divided by this.</summary>
    public float Friction { get; set; } = 2.5f;

    /// <summary>The units that one notch of the wheel scrolls.</summary>
    public float WheelStep { get; set; } = 80;

    /// <summary>Units a second, towards the right end and towards the bottom.</summary>
    [NotCopied]
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _draggedBy != null;

    public virtual void StopMovement() => Velocity = _wheelToGo = default;

    public void OnPrepareDrag(PointerEvent pointer) => StopMovement();

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        _draggedBy = pointer.PointerId;
        RectUtility.ScreenToLocalPoint(View, pointer.Position - pointer.Delta, pointer.PressCamera, out _lastPointer);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (_draggedBy != pointer.PointerId)
            return;

        var local = pointer.PositionIn(View);
        var travel = new Vector2(_lastPointer.X - local.X, local.Y - _lastPointer.Y);
        _lastPointer = local;
        _draggedThisFrame += travel;
        Pull(0, travel.X);
        Pull(1, travel.Y);
    }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
        if (_draggedBy == pointer.PointerId)
            _draggedBy = null;
    }

    /// <summary>A view that only scrolls sideways answers to the ordinary wheel too.</summary>
    public virtual void OnWheel(PointerEvent pointer)
    {
        var (right, down) = (pointer.Wheel.X, -pointer.Wheel.Y);
        Velocity = default;
        _wheelToGo += (Scrolls(1) ? new Vector2(right, down) : new Vector2(right + down, 0)) * WheelStep;
    }

    /// <summary>One frame of an ease-out that arrives once it is close.</summary>
    private protected static double Approach(double from, double to, float rate) =>
        Math.Abs(to - from) < 0.1 ? to : to + (from - to) * Math.Exp(-rate * Time.UnscaledDeltaTime);

    /// <summary>Past an end the content follows ever less, and never by more than half of the viewport.</summary>
    private void Pull(int axis, float travel)
    {
        if (!Scrolls(axis))
            return;

        var (offset, range, reach) = (GetOffset(axis), GetRange(axis), Math.Max(1, View.Length(axis) / 2));
        var inside = Math.Clamp(offset, 0, range);
        var pulled = inside + reach * Math.Atanh(Math.Clamp((offset - inside) / reach, -0.9999, 0.9999)) * 2 + travel;
        inside = Math.Clamp(pulled, 0, range);
        var stretch = Edges == ScrollEdges.Elastic ? reach * Math.Tanh((pulled - inside) / reach / 2) : 0;
        SetOffset(axis, inside + stretch);
    }

    private void Advance(int axis)
    {
        var (seconds, dragged) = (Time.UnscaledDeltaTime, _draggedThisFrame[axis]);
        _draggedThisFrame = _draggedThisFrame.With(axis, 0);
        if (!Scrolls(axis) || seconds <= 0)
            return;

        if (IsDragging || dragged != 0)
            SetSpeed(axis, Inertia ? Approach(Velocity[axis], dragged / seconds, SpeedSmoothingRate) : 0);
        else if (_wheelToGo[axis] != 0)
            Roll(axis);
        else
            Coast(axis, seconds);
    }

    private void Roll(int axis)
    {
        var step = Approach(0, _wheelToGo[axis], WheelRate);
        var wanted = GetOffset(axis) + step;
        var allowed = Math.Clamp(wanted, 0, GetRange(axis));
        _wheelToGo = _wheelToGo.With(axis, allowed == wanted ? _wheelToGo[axis] - (float)step : 0);
        SetOffset(axis, allowed);
    }

    private void Coast(int axis, float seconds)
    {
        var offset = GetOffset(axis) + Velocity[axis] * seconds;
        var inside = Math.Clamp(offset, 0, GetRange(axis));
        var speed = Approach(Velocity[axis], 0, offset == inside ? Friction : EdgeBrakeRate);
        SetSpeed(axis, Math.Abs(speed) < RestingSpeed ? 0 : speed);
        SetOffset(axis, Edges == ScrollEdges.Clamped ? inside : Approach(offset, inside, SpringRate));
    }

    private void SetSpeed(int axis, double speed) => Velocity = Velocity.With(axis, (float)speed);
}
