namespace Engine.UI;

/// <summary>One line of editable text. It has the keyboard and the input method while it is selected.</summary>
public sealed partial class InputField : Selectable, IKeyboardReceiver, IPrepareDragReceiver, IDragReceiver
{
    private readonly LineEditor _editor = new();
    private string _composition = "";

    /// <summary>Shows as much of the text around the caret as fits its rectangle.</summary>
    public TextGraphic? TextLabel { get; set; }

    /// <summary>Drawn while there is no text.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The most characters that can be typed or pasted; 0 is no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Shows dots, and keeps the text off the clipboard.</summary>
    public bool IsPassword { get; set; }

    public string Text
    {
        get => _editor.Text;
        set
        {
            var before = Text;
            SetTextWithoutNotify(value);
            ReportChangeFrom(before);
        }
    }

    public bool IsFocused { get; private set; }

    [NotCopied]
    public int CaretPosition { get => _editor.Caret; set => _editor.MoveTo(value, select: false); }

    public TextEvent OnValueChanged { get; } = new();

    /// <summary>Enter was pressed. The field keeps the keyboard, ready for the next line of a chat.</summary>
    public TextEvent OnSubmit { get; } = new();

    /// <summary>The field has lost the keyboard.</summary>
    public TextEvent OnEndEdit { get; } = new();

    public void SetTextWithoutNotify(string? text)
    {
        if ((text ?? "") != Text)
            _editor.Reset(text ?? "");
    }

    public override void OnSelect(UIEvent uiEvent) => SetFocused(TakesInput);

    public override void OnDeselect(UIEvent uiEvent)
    {
        if (!IsFocused)
            return;
        SetFocused(false);
        OnEndEdit.Invoke(Text);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        SetFocused(TakesInput);
        MoveCaretTo(pointer, select: false);
    }

    public void OnPrepareDrag(PointerEvent pointer) => pointer.UseDragThreshold = false;

    public void OnDrag(PointerEvent pointer) => MoveCaretTo(pointer, select: true);

    public void OnKeyboard(InputEvent input)
    {
        if (!IsFocused)
            return;

        var before = Text;
        if (input.Kind == InputEventKind.Composition)
            Compose(input.Text);
        else if (input.Kind == InputEventKind.Text)
            Type(input.Text);
        else if (input.Kind == InputEventKind.KeyDown && _composition.Length == 0)
        {
            // While it composes, the keys are the input method's.
            if (!Edit(input.Key, input.Modifiers))
                return;
        }

        ReportChangeFrom(before);
    }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        if (!IsInteractable)
            GiveUpKeyboard();
        Show();
    }

    protected override void OnDisable()
    {
        SetFocused(false);
        GiveUpKeyboard();
        base.OnDisable();
    }

    private void SetFocused(bool focused)
    {
        if (IsFocused == focused)
            return;
        (IsFocused, _composition) = (focused, "");
        _editor.MoveTo(Text.Length, select: false);
        if (!focused)
            HideCaret();
    }

    private void GiveUpKeyboard()
    {
        if (EventSystem.Current.Selected == SceneObject)
            EventSystem.Current.Select(null);
    }

    private void Compose(string text)
    {
        if (text.Length > 0)
            Type("");
        _composition = text;
    }

    private void Type(string text)
    {
        _composition = "";
        _editor.Insert(text, CharacterLimit);
    }

    /// <summary>False for a key that has called listeners instead of editing.</summary>
    private bool Edit(Key key, KeyModifiers modifiers)
    {
        var (select, control) = (modifiers.HasFlag(KeyModifiers.Shift), modifiers.HasFlag(KeyModifiers.Control));
        switch (key)
        {
            case Key.Backspace: _editor.Backspace(); break;
            case Key.Delete: _editor.Delete(); break;
            case Key.Left: _editor.MoveLeft(select); break;
            case Key.Right: _editor.MoveRight(select); break;
            case Key.Home: _editor.MoveTo(0, select); break;
            case Key.End: _editor.MoveTo(Text.Length, select); break;
            case Key.A when control: _editor.SelectAll(); break;
            case Key.V when control: Type(Input.Clipboard.Text); break;
            case Key.C or Key.X when control: CopySelection(cut: key == Key.X); break;
            case Key.Enter: OnSubmit.Invoke(Text); return false;
            case Key.Escape: GiveUpKeyboard(); return false;
        }

        return true;
    }

    private void CopySelection(bool cut)
    {
        if (IsPassword || !_editor.HasSelection)
            return;
        Input.Clipboard.Text = _editor.SelectedText;
        if (cut)
            _editor.Delete();
    }

    private void ReportChangeFrom(string before)
    {
        if (Text != before)
            OnValueChanged.Invoke(Text);
    }
}
