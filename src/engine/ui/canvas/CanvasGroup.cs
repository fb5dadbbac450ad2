namespace Engine.UI;

/// <summary>Fades everything on and below its scene object, and decides whether it takes the pointer.</summary>
public sealed class CanvasGroup : UIBehaviour
{
    public float Alpha { get; set => field = Math.Clamp(value, 0, 1); } = 1;

    /// <summary>When off, the pointer passes through.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When off, the controls below are disabled.</summary>
    public bool Interactable
    {
        get;
        set
        {
            var changed = field != value;
            field = value;
            if (changed && IsActiveAndEnabled)
                NotifyControls();
        }
    } = true;

    internal CanvasGroup? Outer { get; set; }

    internal float CombinedAlpha => Alpha * (Outer?.CombinedAlpha ?? 1);

    /// <summary>False when a group on the transform or above it is not interactable.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        for (var above = transform; above != null; above = above.Parent)
        {
            if (above.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false })
                return false;
        }

        return true;
    }

    protected override void OnEnable() => OnSwitched();

    protected override void OnDisable() => OnSwitched();

    private void OnSwitched()
    {
        Runtime.Current.Get<CanvasSystem>().InvalidateHierarchy();
        if (!Interactable)
            NotifyControls();
    }

    private void NotifyControls()
    {
        foreach (var behaviour in SceneObject.GetComponentsInChildren<UIBehaviour>())
        {
            if (behaviour.IsActiveAndEnabled)
                behaviour.OnGroupChanged();
        }
    }
}
