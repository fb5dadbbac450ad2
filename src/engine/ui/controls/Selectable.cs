/*
 * Pointer events only set the hover and press flags; OnLateFrame turns them into a look and puts
 * it on the target graphic, as a fading tint or an override sprite. What canvas groups allow is
 * cached in _groupsAllow, which OnGroupChanged refreshes, also on enabling and on a change of
 * parent. A derived control that overrides OnPointerDown, OnLateFrame or OnDisable must call the
 * base method, or it loses the press, the look or the reset.
 */
namespace Engine.UI;

/// <summary>How a control shows that it is hovered, pressed or disabled.</summary>
public enum Transition { None, ColorTint, SpriteSwap }

/// <summary>A control: it can be disabled, takes the selection, and shows its state on one graphic.</summary>
public class Selectable : UIBehaviour,
    IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver, IPointerUpReceiver, ISelectionReceiver
{
    private bool _groupsAllow = true;
    private bool _hovered;
    private bool _pressed;
    private Color _fadeFrom;
    /// <summary>
    /// Null from disabling until the next fade, which tells Fade to skip the blend.
    /// </summary>
    private Color? _fadeTo;
    private float _faded;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic of the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Transition Transition { get; set; } = Transition.ColorTint;

    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(0.93f, 0.93f, 0.93f, 1);
    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f, 1);
    public Color DisabledColor { get; set; } = new(0.7f, 0.7f, 0.7f, 0.5f);

    /// <summary>The seconds from one tint to the next, in unscaled time.</summary>
    public float FadeDuration { get; set; } = 0.1f;

    public Sprite? HoverSprite { get; set; }
    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }

    public Image? Image => TargetGraphic as Image;

    /// <summary>Whether it is interactable and no canvas group above it says otherwise.</summary>
    public bool IsInteractable => Interactable && _groupsAllow;

    protected bool TakesInput => IsActiveAndEnabled && IsInteractable;

    /// <summary>
    /// The first match wins, so a disabled control shows neither press nor hover, and a pressed one
    /// hides its hover.
    /// </summary>
    private (Color Tint, Sprite? Sprite) Look =>
        !IsInteractable ? (DisabledColor, DisabledSprite) :
        _pressed ? (PressedColor, PressedSprite) :
        _hovered ? (HoverColor, HoverSprite) :
        (NormalColor, null);

    public void Select() => EventSystem.Current.Select(SceneObject);

    public virtual void OnPointerEnter(PointerEvent pointer) => _hovered = true;

    public virtual void OnPointerExit(PointerEvent pointer) => _hovered = false;

    public virtual void OnPointerDown(PointerEvent pointer) => _pressed = true;

    public virtual void OnPointerUp(PointerEvent pointer) => _pressed = false;

    public virtual void OnSelect(UIEvent uiEvent) { }

    public virtual void OnDeselect(UIEvent uiEvent) { }

    protected internal override void OnGroupChanged() => _groupsAllow = CanvasGroup.AllowsInteraction(Transform);

    protected override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => OnGroupChanged();

    protected override void OnParentChanged() => OnGroupChanged();

    /// <summary>
    /// Clearing the flags keeps a control that was disabled while pressed from looking pressed when
    /// it returns.
    /// </summary>
    protected override void OnDisable()
    {
        (_hovered, _pressed, _fadeTo) = (false, false, null);
        if (TargetGraphic.IsAlive() && Transition == Transition.ColorTint)
            TargetGraphic.Tint = Color.White;
        if (Image.IsAlive() && Transition == Transition.SpriteSwap)
            Image.OverrideSprite = null;
    }

    protected override void OnLateFrame()
    {
        if (Transition == Transition.ColorTint && TargetGraphic.IsAlive())
            Fade(TargetGraphic, Look.Tint);
        else if (Transition == Transition.SpriteSwap && Image.IsAlive())
            Image.OverrideSprite = Look.Sprite;
    }

    /// <summary>
    /// A new target restarts the fade from the tint now on the graphic, so a change halfway through
    /// does not jump. Once the fade is complete, the tint is left alone until the target changes.
    /// </summary>
    private void Fade(Graphic graphic, Color tint)
    {
        // A control that has just appeared shows its state at once.
        if (_fadeTo != tint)
            (_fadeFrom, _fadeTo, _faded) = (_fadeTo == null ? tint : graphic.Tint, tint, 0);
        else if (_faded >= 1)
            return;

        // At the default 0.1 seconds, a frame of 0.05 moves the tint halfway; a duration of 0
        // arrives at once, without dividing by it.
        _faded = FadeDuration > 0 ? _faded + Time.UnscaledDeltaTime / FadeDuration : 1;
        graphic.Tint = _faded >= 1 ? tint : Color.Lerp(_fadeFrom, tint, _faded);
    }
}
