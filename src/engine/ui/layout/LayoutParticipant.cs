namespace Engine.UI;

/// <summary>A component whose presence and settings bear on the layout of its rectangle.</summary>
public abstract class LayoutParticipant : UIBehaviour
{
    protected override void OnEnable() => LayoutRebuilder.MarkForRebuild(RectTransform);

    protected override void OnDisable() => LayoutRebuilder.MarkForRebuild(RectTransform);

    /// <summary>Sets a field that the layout depends on.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        if (IsActiveAndEnabled)
            LayoutRebuilder.MarkForRebuild(RectTransform);
    }
}

/// <summary>Sets sizes or positions when the layout is rebuilt: its own rectangle's, or its children's.</summary>
public abstract class LayoutController : LayoutParticipant
{
    /// <summary>Whether something that raises no event has changed since <see cref="Settle"/>.</summary>
    internal virtual bool IsStale => RectTransform.Rect.Size != SettledSize;

    private protected Vector2 SettledSize { get; private set; }

    internal abstract void Arrange(int axis);

    internal virtual void Settle() => SettledSize = RectTransform.Rect.Size;

    protected override void OnEnable()
    {
        Runtime.Current.Get<LayoutSystem>().Controllers.Add(this);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        Runtime.Current.Get<LayoutSystem>().Controllers.Remove(this);
        base.OnDisable();
    }
}
