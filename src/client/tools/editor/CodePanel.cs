using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>
/// The pattern for a panel that is bound in code: one of each control, found by its path, with a handler to fill in.
/// It goes with "templates/developer/CodePanel".
/// </summary>
public class CodePanel : Behaviour
{
    public Label Title { get; private set; } = null!;
    public Image Icon { get; private set; } = null!;
    public Button Button { get; private set; } = null!;
    public Label ButtonText { get; private set; } = null!;
    public Toggle Toggle { get; private set; } = null!;
    public Image ToggleBackground { get; private set; } = null!;
    public Image ToggleCheckmark { get; private set; } = null!;
    public Label ToggleLabel { get; private set; } = null!;
    public Slider Slider { get; private set; } = null!;
    public Image SliderBackground { get; private set; } = null!;
    public Image SliderFill { get; private set; } = null!;
    public Image SliderHandle { get; private set; } = null!;
    public Dropdown Dropdown { get; private set; } = null!;
    public Label DropdownLabel { get; private set; } = null!;
    public Image DropdownArrow { get; private set; } = null!;
    public ScrollView Template { get; private set; } = null!;
    public RectMask Viewport { get; private set; } = null!;
    public Toggle Item { get; private set; } = null!;
    public Image ItemBackground { get; private set; } = null!;
    public Image ItemCheckmark { get; private set; } = null!;
    public Label ItemLabel { get; private set; } = null!;
    public Scrollbar Scrollbar { get; private set; } = null!;
    public Image ScrollbarHandle { get; private set; } = null!;
    public InputField InputField { get; private set; } = null!;
    public Label InputPlaceholder { get; private set; } = null!;
    public Label InputText { get; private set; } = null!;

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

    private T Find<T>(string path) where T : Component => Transform.Find(path)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"The panel \"{Name}\" needs a {typeof(T).Name} at \"{path}\".");
}
