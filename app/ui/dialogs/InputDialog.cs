namespace Tavrick;

/// <summary>A dialog's content for entering a text: the text between two notes, and a switch that shows on request.</summary>
public sealed partial class InputDialog : Component
{
    private Toggle _toggle = null!;
    private Label _topLabel = null!;
    private Label _inputAreaLabel = null!;
    private Label _bottomLabel = null!;
    private bool _enableToggleSound = true;
    private bool _isFirstOnChange = true;

    public Action? OnChangeToggleEvent { get; set; }

    public bool EnableToggleDisplay
    {
        set => _toggle.Object.SetActive(value);
    }

    public string TopLabelText
    {
        set => _topLabel.Text = value;
    }

    public string BottomLabelText
    {
        set => _bottomLabel.Text = value;
    }

    public string InputAreaLabel
    {
        get => _inputAreaLabel.Text;
        set => _inputAreaLabel.Text = value;
    }

    /// <summary>Setting it makes no sound.</summary>
    public bool ToggleChecked
    {
        get => _toggle.Value;
        set
        {
            _enableToggleSound = false;
            _toggle.Value = value;
            _enableToggleSound = true;
        }
    }

    /// <summary>This app asks for no text, so it offers no ready-made dialog for it: the answer is always null.</summary>
    public static DialogBase? Create(int charalimit, int charalimitfix, KeyboardKind keyboardKind) => null;

    /// <summary>Cuts the text of the field being edited down to a length; 0 is no limit.</summary>
    public static void TextInputLimitCheck(int charalimitfix)
    {
        if (charalimitfix > 0 && (TextInput.Current ?? TextInput.Selected) is { } input && input.Value.Length > charalimitfix)
        {
            input.Value = input.Value[..charalimitfix];
        }
    }

    public void OnClickToggle()
    {
        // A toggle reports its state once when it starts; nobody has touched it then.
        if (_enableToggleSound && !_isFirstOnChange)
        {
            GameMgr.GetIns().GetSoundMgr().PlayToggleSe(_toggle.Value);
        }

        _isFirstOnChange = false;
        OnChangeToggleEvent?.Invoke();
    }

    protected override void OnWake()
    {
        _toggle.OnChange.Add(OnClickToggle);
        EnableToggleDisplay = false;
    }
}
