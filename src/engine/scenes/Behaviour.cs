using System.Collections;

namespace Engine;

/// <summary>
/// A component that the engine calls back. A life runs: <see cref="OnCreate"/>, <see cref="OnEnable"/>,
/// <see cref="OnFirstFrame"/>; in every frame <see cref="OnFixedStep"/>, <see cref="OnFrame"/>,
/// <see cref="OnLateFrame"/>, <see cref="OnGui"/>; then <see cref="OnDisable"/> and <see cref="OnDestroy"/>.
/// Behaviours take their turns in the order in which they were enabled. An exception in a callback is logged, and
/// the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private bool _isRetired;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            Refresh();
        }
    }

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>
    /// False while a scene or a copy is still setting the fields, and for the components of a template.
    /// </summary>
    protected internal bool IsCreated { get; private set; }

    internal bool HadFirstFrame { get; set; }

    internal bool HasStartedRoutines { get; set; }

    /// <summary>The lists of <see cref="BehaviourSystem"/> that hold this behaviour.</summary>
    internal Callback Listed { get; set; }

    private bool IsOnActiveObject => !IsGoing && SceneObject.IsActiveInHierarchy;

    /// <summary>
    /// Runs a routine up to its first wait. It ends with this behaviour, or when the object is deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => IsOnActiveObject
        ? Runtime.Current.Routines.Start(this, steps)
        : throw new InvalidOperationException($"A routine cannot start on \"{Name}\" while it is inactive.");

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    /// <summary>Plays the moment at which an editor has changed a field.</summary>
    public void Validate() => Invoke(Callback.Validate);

    /// <summary>Plays the moment at which an editor adds or resets the component.</summary>
    public void Reset() => Invoke(Callback.Reset);

    /// <summary>
    /// Once, when its object is first active, enabled or not. Its fields and its whole scene are in place.
    /// </summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the first of the callbacks that come every frame.</summary>
    protected virtual void OnFirstFrame() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnFrame() { }

    /// <summary>After every <see cref="OnFrame"/>, routine and animation of the frame.</summary>
    protected virtual void OnLateFrame() { }

    protected virtual void OnGui() { }

    protected virtual void OnPause(bool paused) { }

    /// <summary>At shutdown, before anything is destroyed.</summary>
    protected virtual void OnQuit() { }

    protected virtual void OnDisable() { }

    /// <summary>Only for a behaviour that was created. Its object and the other components can still be read.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnValidate() { }

    protected virtual void OnReset() { }

    /// <summary>The size of its rect transform changed while it was enabled.</summary>
    protected virtual void OnRectResized() { }

    /// <summary>Its object, or one above it, got another parent while it was enabled.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>A child of its object came, went or changed place while it was enabled.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>Makes the callbacks that a change of its own switch, or of its object's, calls for.</summary>
    internal void Refresh()
    {
        if (!IsCreated && IsOnActiveObject)
        {
            IsCreated = true;
            Invoke(Callback.Create);
        }

        if (HasStartedRoutines && !IsOnActiveObject)
            StopAllRoutines();

        var live = _enabled && IsOnActiveObject;
        if (live == IsActiveAndEnabled)
            return;

        IsActiveAndEnabled = live;
        if (live)
            Runtime.Current.Behaviours.Add(this);
        Invoke(live ? Callback.Enable : Callback.Disable);
    }

    internal void Invoke(Callback callback)
    {
        try
        {
            Dispatch(callback);
        }
        catch (Exception error)
        {
            Debug.LogException(error, this);
        }
    }

    /// <summary>Makes the last callbacks. An object retires all its behaviours before it destroys any.</summary>
    internal void Retire()
    {
        Refresh();
        if (!IsCreated || _isRetired)
            return;

        _isRetired = true;
        Invoke(Callback.Destroy);
    }

    private protected override void TearDown()
    {
        Retire();
        base.TearDown();
    }

    private void Dispatch(Callback callback)
    {
        switch (callback)
        {
            case Callback.Create: OnCreate(); break;
            case Callback.Enable: OnEnable(); break;
            case Callback.FirstFrame: OnFirstFrame(); break;
            case Callback.FixedStep: OnFixedStep(); break;
            case Callback.Frame: OnFrame(); break;
            case Callback.LateFrame: OnLateFrame(); break;
            case Callback.Gui: OnGui(); break;
            case Callback.Pause: OnPause(true); break;
            case Callback.Resume: OnPause(false); break;
            case Callback.Quit: OnQuit(); break;
            case Callback.Disable: OnDisable(); break;
            case Callback.Destroy: OnDestroy(); break;
            case Callback.Validate: OnValidate(); break;
            case Callback.Reset: OnReset(); break;
            case Callback.RectResized: OnRectResized(); break;
            case Callback.ParentChanged: OnParentChanged(); break;
            case Callback.ChildrenChanged: OnChildrenChanged(); break;
        }
    }
}
