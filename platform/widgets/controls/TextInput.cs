namespace Platform.Widgets;

/// <summary>
/// A one-line text field, selected by pressing its <see cref="HitArea"/>. Cancelling brings back the text it had.
/// </summary>
public class TextInput : Component
{
    private string _valueWhenSelected = "";

    /// <summary>The field that has the keyboard.</summary>
    public static TextInput? Selected
    {
        get => field.OrNull();
        set
        {
            var before = Selected;
            field = value;
            if (before != value)
            {
                Application.Window.AcceptText(value != null);
                before?.OnDeselected();
                value?.OnSelected();
            }
        }
    }

    /// <summary>The field whose handlers are running.</summary>
    public static TextInput? Current { get; protected set; }

    public Label? Label { get; set; }

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public KeyboardKind KeyboardKind { get; set; }

    public List<Action> OnChange { get; } = [];

    public List<Action> OnSubmit { get; } = [];

    public bool IsSelected => Selected == this;

    /// <summary>Exists while the field is selected.</summary>
    [field: NotCopied]
    public Keyboard? Keyboard { get; private set; }

    public string Value
    {
        get;
        set
        {
            if (CharacterLimit > 0 && value.Length > CharacterLimit)
            {
                value = value[..CharacterLimit];
            }

            if (field != value)
            {
                field = value;
                Keyboard?.Text = value;
                UpdateLabel();
                Run(OnChange);
            }
        }
    } = "";

    public void UpdateLabel()
    {
        Label?.Encoding = false;
        Label?.Text = IsSelected ? Value + "|" : Value;
    }

    protected virtual void OnSelected()
    {
        Keyboard = new Keyboard { Text = Value };
        _valueWhenSelected = Value;
        Input.TextTyped += Type;
        UpdateLabel();
    }

    protected virtual void OnDeselected()
    {
        Keyboard = null;
        Input.TextTyped -= Type;
        UpdateLabel();
    }

    protected override void OnDisable() => GiveUpKeyboard();

    // Keys end the typing late in one frame and the field acts on that in the next, so that a subclass can see it first.
    protected override void OnFrame()
    {
        if (Keyboard is { IsDone: true } ended)
        {
            if (ended.WasCanceled)
            {
                Value = _valueWhenSelected;
            }
            else
            {
                Run(OnSubmit);
            }

            GiveUpKeyboard();
        }
    }

    protected override void OnLateFrame()
    {
        if (Keyboard != null)
        {
            if (Input.WasPressed(Key.Backspace) && Value.Length > 0)
            {
                Value = Value[..^1];
            }

            Keyboard.WasCanceled = Input.WasPressed(Key.Escape);
            Keyboard.IsDone = Keyboard.WasCanceled || Input.WasPressed(Key.Return);
        }
    }

    /// <summary>Makes the present value the one that cancelling brings back.</summary>
    protected void KeepValue() => _valueWhenSelected = Value;

    /// <summary>Runs handlers with this field as <see cref="Current"/>.</summary>
    protected void Run(List<Action> handlers)
    {
        var outer = Current;
        Current = this;
        Log.Guard(handlers.RunAll);
        Current = outer;
    }

    private void GiveUpKeyboard()
    {
        if (IsSelected)
        {
            Selected = null;
        }
    }

    private void Type(string typed) => Value += string.Concat(typed.Where(letter => KeyboardKind switch
    {
        KeyboardKind.NumberPad => char.IsAsciiDigit(letter),
        KeyboardKind.Ascii => letter is >= ' ' and <= '~',
        _ => !char.IsControl(letter),
    }));
}
