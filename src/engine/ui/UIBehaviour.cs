namespace Engine.UI;

/// <summary>The base of every component of the UI system.</summary>
[Requires(typeof(RectTransform))]
public abstract class UIBehaviour : Behaviour
{
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>
    /// A <see cref="CanvasGroup"/> on this object or above it has changed whether it is interactable.
    /// </summary>
    protected internal virtual void OnGroupChanged() { }
}
