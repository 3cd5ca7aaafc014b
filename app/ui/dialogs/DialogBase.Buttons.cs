/*
 * Puts up to three buttons on the dialog and wires their captions, sprites, sounds and actions.
 * SetButtonLayout and AddButton collect Button objects in _buttonList and pass them to Display,
 * while Display_1_Button and its siblings hand theirs over directly and leave the list alone.
 * Display shows the slots, has PlaceButtons position them, then goes through the same setters that
 * callers can use to override a property. Such overrides belong after the layout, because the next
 * Display writes over them except where a null keeps the old value.
 */
namespace Tavrick;

public sealed partial class DialogBase
{
    private readonly List<Button> _buttonList = [];
    /// <summary>
    /// The number of slots Display last showed, by which PlaceButtons picks the row. It can differ
    /// from _buttonNum, which counts the list and may exceed three.
    /// </summary>
    private int _shownButtons;

    public ButtonLayout dialogLayout { get; private set; }

    public Se.TYPE ClickSe_Btn1 { get; set; }

    public Se.TYPE ClickSe_Btn2 { get; set; }

    public Se.TYPE ClickSe_Btn3 { get; set; }

    public SceneObject? Btn1GameObject => button1.OrNull()?.Object;

    public SceneObject? Btn2GameObject => button2.OrNull()?.Object;

    public bool Button2Grey
    {
        set => UIManager.SetObjectToGrey(button2.Object, value);
    }

    private int _buttonNum => _buttonList.Count;

    private Platform.Widgets.Button[] Slots => [button1, button2, button3];

    /// <summary>Click actions that were set before stay, unless the layout brings its own.</summary>
    public void SetButtonLayout(ButtonLayout layout)
    {
        dialogLayout = layout;
        _buttonList.Clear();
        if (layout == ButtonLayout.NONE)
        {
            ButtonBase.SetActive(false);
        }

        var types = LayoutButtons.GetValueOrDefault(layout, []);
        foreach (var (index, type) in types.Index())
        {
            // Only the last type is reflected, so a set is displayed once: for [Blue, Red, Gray]
            // the calls pass false, false, true.
            AddButton(type, isReflect: index == types.Length - 1);
        }

        // Must follow the loop, since Display sets _isStacked back to false and would undo the
        // lifted button.
        if (layout == ButtonLayout.BlueBtnCenter_CancelBtn)
        {
            BlueButtonCenterLayout();
        }
    }

    /// <summary>Adds to the set being built; the screen follows only when told to reflect it.</summary>
    public void AddButton(ButtonType type, bool isReflect = true, string? text = null)
    {
        _buttonList.Add(new Button(type, text));
        // The first button moves the message area's end to the button line; later ones share that
        // row, so the end stays put.
        if (_buttonNum == 1)
        {
            EndMessageAreaAt(new Anchor(1, SCROLL_BOTTOM_ANCHOR_BUTTON_LINE, buttonLine.Object));
        }

        if (isReflect)
        {
            // A fourth button stays in the list but gets no slot.
            Display([.. _buttonList.Take(Slots.Length)]);
        }
    }

    public void Display_1_Button(Button first) => Display(first);

    public void Display_2_Buttons(Button first, Button second) => Display(first, second);

    public void Display_3_Buttons(Button first, Button second, Button third) => Display(first, second, third);

    /// <summary>Null leaves a label as it is.</summary>
    public void SetButtonText(string? text1, string? text2 = null, string? text3 = null)
    {
        button1_Label.Text = text1 ?? button1_Label.Text;
        button2_Label.Text = text2 ?? button2_Label.Text;
        button3_Label.Text = text3 ?? button3_Label.Text;
    }

    public void SetButtonSe(Se.TYPE se1, Se.TYPE se2, Se.TYPE se3)
    {
        ClickSe_Btn1 = se1;
        ClickSe_Btn2 = se2;
        ClickSe_Btn3 = se3;
    }

    public void SetButtonSprite(ButtonSprite sprite1, ButtonSprite sprite2, ButtonSprite sprite3)
    {
        foreach (var (slot, sprite) in Slots.Zip([sprite1, sprite2, sprite3]))
        {
            (slot.NormalSprite, slot.PressedSprite) = SpriteNames(sprite);
        }
    }

    /// <summary>Null leaves an action as it is.</summary>
    public void SetButtonDelegate(Action? action1, Action? action2 = null, Action? action3 = null, Action? onClose = null)
    {
        onPushButton1 = action1 ?? onPushButton1;
        onPushButton2 = action2 ?? onPushButton2;
        onPushButton3 = action3 ?? onPushButton3;
        OnClose = onClose ?? OnClose;
    }

    /// <summary>Adds click handlers, after the dialog's own, to the three buttons and the close button in that order.</summary>
    public void SetButtonDelegate(IEnumerable<Action?> clickHandlers)
    {
        // Zip stops at the shorter sequence, so fewer than four handlers are fine, and a null
        // skips its button.
        foreach (var (button, handler) in Slots.Append(CloseButton).Zip(clickHandlers))
        {
            if (handler != null)
            {
                button.OnClick.Add(handler);
            }
        }
    }

    /// <summary>
    /// Delegate.Combine skips nulls and returns null when nothing else is given, so a call replaces
    /// the former action even when it brings none.
    /// </summary>
    public void SetButtonDestroyDelegate(params Action?[] actions) => OnClose_ForSystem = (Action?)Delegate.Combine(actions);

    public void SetButtonDisable(bool isGrey1, bool isGrey2 = false, bool isGrey3 = false, bool isCloseGrey = false)
    {
        foreach (var (button, isGrey) in Slots.Append(CloseButton).Zip([isGrey1, isGrey2, isGrey3, isCloseGrey]))
        {
            UIManager.SetObjectToGrey(button.Object, isGrey);
        }
    }

    public void SetButtonLineVisible(bool isVisible) => buttonLine.Object.SetActive(isVisible);

    public void SetButtonPositionWithLine()
    {
        SetButtonLineVisible(true);
        // The drop adds up over calls. After the first, the offsets 47 and 1 become 23 and -23,
        // and PlaceButtons has to run again to apply them.
        _buttonDrop += DropUnderLine;
        PlaceButtons();
    }

    /// <summary>Lifts the first button into the window, under the message, and leaves the second alone in the row.</summary>
    public void BlueButtonCenterLayout()
    {
        _isStacked = true;
        PlaceButtons();
        EndMessageAreaAt(new Anchor(1, 0, button1.Object));
    }

    private void Display(params Button[] buttons)
    {
        // At least one button is needed, as buttons[0] is read below. The count and the flag are
        // set before PlaceButtons, which depends on both.
        _shownButtons = buttons.Length;
        _isStacked = false;
        ButtonBase.SetActive(true);
        foreach (var (index, slot) in Slots.Index())
        {
            slot.Object.SetActive(index < buttons.Length);
        }

        PlaceButtons();
        var (first, second, third) = (buttons[0], buttons.ElementAtOrDefault(1), buttons.ElementAtOrDefault(2));
        // Gray here, and the decide sound below, are fillers for slots that have just been hidden.
        SetButtonSprite(first.Sprite, second?.Sprite ?? ButtonSprite.GRAY, third?.Sprite ?? ButtonSprite.GRAY);
        SetButtonText(first.Text, second?.Text, third?.Text);
        SetButtonSe(first.SE, second?.SE ?? Se.TYPE.SYS_BTN_DECIDE, third?.SE ?? Se.TYPE.SYS_BTN_DECIDE);
        // A null keeps the former click action, whereas the destroy action on the next line is
        // replaced outright, so that of an earlier set does not carry over.
        SetButtonDelegate(first.OnClick, second?.OnClick, third?.OnClick);
        SetButtonDestroyDelegate(first.OnDestroy, second?.OnDestroy, third?.OnDestroy);
    }
}
