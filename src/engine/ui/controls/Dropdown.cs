namespace Engine.UI;

/// <summary>
/// Picks one of several texts from a list that pops up. The list is a copy of <see cref="Template"/>, named "Dropdown
/// List", in which the one toggle is repeated for every option; each shows its text on its first label.
/// </summary>
public class Dropdown : Selectable, IPointerClickReceiver, IValueControl<int>
{
    private const int PopupOrder = 30000;

    private int _value;
    private Canvas? _list;
    private Canvas? _blocker;

    /// <summary>An inactive child as large as the list may become; usually a scroll view.</summary>
    public RectTransform? Template { get; set; }

    /// <summary>Shows the chosen option.</summary>
    public TextGraphic? Caption { get; set; }

    public List<string> Options { get; set; } = [];

    /// <summary>The index of the chosen option.</summary>
    public int Value
    {
        get => InRange(_value);
        set => ValueControl.Change(this, value);
    }

    ListenerEvent<int> IValueControl<int>.ValueChanged => OnValueChanged;

    public IntEvent OnValueChanged { get; } = new();

    public bool IsOpen => _list.IsAlive();

    // A scene may name the value before the options.
    public void SetValueWithoutNotify(int value) => _value = IsCreated ? InRange(value) : value;

    public void AddOption(string text) => Options.Add(text);

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
    }

    public virtual void OnPointerClick(PointerEvent pointer) => Show();

    public void Show()
    {
        if (!TakesInput || IsOpen || Options.Count == 0)
            return;
        if (Template?.GetComponentInChildren<Toggle>(includeInactive: true) == null)
            throw new InvalidOperationException($"The dropdown \"{Name}\" needs a Template with a Toggle inside.");

        _blocker = RaiseAboveAll(CreateBlocker());
        _list = RaiseAboveAll(DropdownList.Create(Template, Options, Value, Choose));
    }

    public void Hide()
    {
        Dismiss(_list);
        Dismiss(_blocker);
        _list = _blocker = null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Template?.SceneObject.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        if (Caption.IsAlive())
            Caption.Text = Options.Count > 0 ? Options[Value] : "";

        // Wherever the list is sorted to, the blocker stays just under it.
        if (_list.IsAlive() && _blocker.IsAlive())
            _blocker.SortingOrder = _list.SortingOrder;
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    private static Canvas RaiseAboveAll(SceneObject popup)
    {
        var canvas = popup.GetOrAddComponent<Canvas>();
        (canvas.OverrideSorting, canvas.SortingOrder) = (true, PopupOrder);
        return canvas;
    }

    private static void Dismiss(Canvas? popup)
    {
        if (!popup.IsAlive())
            return;
        popup.SceneObject.SetActive(false);
        popup.SceneObject.Destroy();
    }

    private int InRange(int value) => Math.Max(0, Math.Min(value, Options.Count - 1));

    private void Choose(int option)
    {
        Hide();
        Value = option;
    }

    /// <summary>Takes the click that closes the list, so that it does not also press what lies beside it.</summary>
    private SceneObject CreateBlocker()
    {
        var blocker = new SceneObject("Blocker", typeof(Image)) { Layer = SceneObject.Layer };
        blocker.Transform.SetParent(Transform);
        ((RectTransform)blocker.Transform).SizeDelta = new Vector2(20000, 20000);
        blocker.GetComponent<Image>()!.Color = Color.Clear;
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);
        return blocker;
    }
}
