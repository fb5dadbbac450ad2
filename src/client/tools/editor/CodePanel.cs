using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>
/// The pattern for a panel that is bound in code: one of each control, found by its path, with a handler to fill in.
/// It goes with "templates/developer/CodePanel".
/// </summary>
public class CodePanel : Behaviour
{
    private const string PanelTemplate = "templates/developer/CodePanel";

    public Label Title { get => Bound(field); private set; }
    public Image Icon { get => Bound(field); private set; }
    public Button Button { get => Bound(field); private set; }
    public Label ButtonText { get => Bound(field); private set; }
    public Toggle Toggle { get => Bound(field); private set; }
    public Image ToggleBackground { get => Bound(field); private set; }
    public Image ToggleCheckmark { get => Bound(field); private set; }
    public Label ToggleLabel { get => Bound(field); private set; }
    public Slider Slider { get => Bound(field); private set; }
    public Image SliderBackground { get => Bound(field); private set; }
    public Image SliderFill { get => Bound(field); private set; }
    public Image SliderHandle { get => Bound(field); private set; }
    public Dropdown Dropdown { get => Bound(field); private set; }
    public Label DropdownLabel { get => Bound(field); private set; }
    public Image DropdownArrow { get => Bound(field); private set; }
    public ScrollView Template { get => Bound(field); private set; }
    public RectMask Viewport { get => Bound(field); private set; }
    public Toggle Item { get => Bound(field); private set; }
    public Image ItemBackground { get => Bound(field); private set; }
    public Image ItemCheckmark { get => Bound(field); private set; }
    public Label ItemLabel { get => Bound(field); private set; }
    public Scrollbar Scrollbar { get => Bound(field); private set; }
    public Image ScrollbarHandle { get => Bound(field); private set; }
    public InputField InputField { get => Bound(field); private set; }
    public Label InputPlaceholder { get => Bound(field); private set; }
    public Label InputText { get => Bound(field); private set; }

    /// <exception cref="InvalidOperationException">A child or its component is missing.</exception>
    public void InitUI()
    {
        Title = Find<Label>("Title");
        Icon = Find<Image>("Icon");
        Button = Find<Button>("Button");
        ButtonText = Find<Label>("Button/Text");
        Toggle = Find<Toggle>("Toggle");
        ToggleBackground = Find<Image>("Toggle/Background");
        ToggleCheckmark = Find<Image>("Toggle/Background/Checkmark");
        ToggleLabel = Find<Label>("Toggle/Label");
        Slider = Find<Slider>("Slider");
        SliderBackground = Find<Image>("Slider/Background");
        SliderFill = Find<Image>("Slider/Fill Area/Fill");
        SliderHandle = Find<Image>("Slider/Handle Slide Area/Handle");
        Dropdown = Find<Dropdown>("Dropdown");
        DropdownLabel = Find<Label>("Dropdown/Label");
        DropdownArrow = Find<Image>("Dropdown/Arrow");
        Template = Find<ScrollView>("Dropdown/Template");
        Viewport = Find<RectMask>("Dropdown/Template/Viewport");
        Item = Find<Toggle>("Dropdown/Template/Viewport/Content/Item");
        ItemBackground = Find<Image>("Dropdown/Template/Viewport/Content/Item/Item Background");
        ItemCheckmark = Find<Image>("Dropdown/Template/Viewport/Content/Item/Item Checkmark");
        ItemLabel = Find<Label>("Dropdown/Template/Viewport/Content/Item/Item Label");
        Scrollbar = Find<Scrollbar>("Dropdown/Template/Scrollbar");
        ScrollbarHandle = Find<Image>("Dropdown/Template/Scrollbar/Sliding Area/Handle");
        InputField = Find<InputField>("InputField");
        InputPlaceholder = Find<Label>("InputField/Placeholder");
        InputText = Find<Label>("InputField/Text");
    }

    /// <summary>Connects the handlers, after <see cref="InitUI"/>.</summary>
    public void AddEvent()
    {
        Button.OnClick.AddListener(OnButtonClick);
        Toggle.OnValueChanged.AddListener(OnToggleChanged);
        Slider.OnValueChanged.AddListener(OnSliderChanged);
        Dropdown.OnValueChanged.AddListener(OnDropdownChanged);
        Template.OnValueChanged.AddListener(OnTemplateScrolled);
        Item.OnValueChanged.AddListener(OnItemChanged);
        Scrollbar.OnValueChanged.AddListener(OnScrollbarChanged);
        InputField.OnValueChanged.AddListener(OnInputChanged);
    }

    protected virtual void OnButtonClick() { }

    protected virtual void OnToggleChanged(bool isOn) { }

    protected virtual void OnSliderChanged(float value) { }

    protected virtual void OnDropdownChanged(int option) { }

    protected virtual void OnTemplateScrolled(Vector2 position) { }

    protected virtual void OnItemChanged(bool isOn) { }

    protected virtual void OnScrollbarChanged(float value) { }

    protected virtual void OnInputChanged(string text) { }

    private T Bound<T>(T? control) where T : Component =>
        control ?? throw new InvalidOperationException($"The panel \"{Name}\" has no controls yet: call InitUI first.");

    private T Find<T>(string path) where T : Component => Transform.Find(path)?.GetComponent<T>()
        ?? throw new InvalidOperationException(
            $"The panel \"{Name}\" has no {typeof(T).Name} at \"{path}\". Start from \"{PanelTemplate}\", which has one.");
}
