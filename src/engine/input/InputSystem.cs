/*
 * Turns queued input into state for one frame: the events, the touches, and the held and newly
 * pressed keys. BeginFrame first ages what the last frame left, then applies events from Pending
 * in order until one would overwrite a press or release made in this frame. Whatever stays queued
 * waits for the next BeginFrame, so the order of events is kept.
 */
namespace Engine;

internal sealed class InputSystem : EngineSystem
{
    public Queue<InputEvent> Pending { get; } = [];
    public List<InputEvent> Events { get; } = [];
    public List<Touch> Touches { get; } = [];
    public HashSet<Key> HeldKeys { get; } = [];
    public HashSet<Key> PressedKeys { get; } = [];
    public Vector2 MousePosition { get; private set; }
    public IClipboard Clipboard { get; set; } = new LocalClipboard();
    public Rect? TextInputArea { get; set; }

    public void BeginFrame()
    {
        Events.Clear();
        PressedKeys.Clear();
        // A finished touch stays listed for the frame in which it ended and is dropped here, so
        // that a new press of the same finger can add a fresh entry.
        Touches.RemoveAll(touch => touch.Phase >= TouchPhase.Ended);
        for (var i = 0; i < Touches.Count; i++)
            Touches[i] = Touches[i] with { Phase = TouchPhase.Stationary, Delta = Vector2.Zero };

        // A down and an up queued together for finger 0 take two frames: the down adds a Began
        // touch, the up stops the loop, and the next call makes the touch Stationary before it
        // applies the up.
        while (Pending.TryPeek(out var next) && !WouldHidePhase(next))
            Apply(Pending.Dequeue());
    }

    public int IndexOfTouch(int finger)
    {
        for (var i = 0; i < Touches.Count; i++)
        {
            if (Touches[i].Finger == finger)
                return i;
        }

        return -1;
    }

    // A press or a release keeps its frame to itself, so that code which polls sees even the quickest click.
    private bool WouldHidePhase(InputEvent input) =>
        input.IsPointer && IndexOfTouch(input.Pointer) is >= 0 and var index
        && Touches[index].Phase is not (TouchPhase.Moved or TouchPhase.Stationary);

    /// <summary>
    /// HeldKeys.Add returns false for a key that is already down, so a repeated KeyDown reaches
    /// Events but not PressedKeys.
    /// </summary>
    private void Apply(InputEvent input)
    {
        Events.Add(input);
        if (input.IsPointer)
            ApplyPointer(input);
        else if (input.Kind == InputEventKind.KeyDown && HeldKeys.Add(input.Key))
            PressedKeys.Add(input.Key);
        else if (input.Kind == InputEventKind.KeyUp)
            HeldKeys.Remove(input.Key);
    }

    private void ApplyPointer(InputEvent input)
    {
        if (input.Pointer == 0)
            MousePosition = input.Position;

        var index = IndexOfTouch(input.Pointer);
        if (index < 0)
        {
            // Only a press creates a touch, so a mouse that hovers changes MousePosition and
            // nothing in Touches.
            if (input.Kind == InputEventKind.PointerDown)
                Touches.Add(new Touch(input.Pointer, TouchPhase.Began, input.Position, Vector2.Zero));
            return;
        }

        var phase = input.Kind switch
        {
            InputEventKind.PointerUp => TouchPhase.Ended,
            InputEventKind.PointerCancel => TouchPhase.Canceled,
            _ => TouchPhase.Moved,
        };
        var last = Touches[index];
        // Moves within a frame add up: steps of 3 and 4 pixels along x give a Delta of 7, counted
        // from the zero that BeginFrame set.
        Touches[index] = new Touch(input.Pointer, phase, input.Position, last.Delta + input.Position - last.Position);
    }

    private sealed class LocalClipboard : IClipboard
    {
        public string Text { get; set; } = "";
    }
}
