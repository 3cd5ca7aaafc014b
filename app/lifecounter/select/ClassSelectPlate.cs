/*
 * Holds the chosen card and class, and switches the plate between the class list and the two
 * scanned-leader layouts. A tapped class goes through onClickClass, which stores the class's
 * default card, marks the button and tells the listener. Iniitialize and the scan reset both
 * return to the default class this way, so the listener hears of those too. A scan sets the card
 * directly and leaves selectClass alone.
 */
using System.Globalization;

namespace Tavrick;

/// <summary>One side's choice of leader: the default leader of a tapped class or, for the owner, a scanned card.</summary>
public sealed partial class ClassSelectPlate : Component
{
    private const int DefaultClass = (int)Global.Class.Pavish;

    // By class number; there is no button for class 0.
    private readonly List<Button?> buttonList = [null];
    private Button? btnRead;
    private Button? btnNfcReset;
    private SceneObject objClassList = null!;
    private Picture? textureNfcLeader;
    private CpClassSelectLayout? cpLayout;
    private Action? onSelectCallback;
    private Action<Action<NfcCardInfo>>? onReadCallback;
    private int cardId;
    private int selectClass;

    public enum LayoutType
    {
        DefaultClass,
        NfcStandardLeader,
        NfcCpLeader,
    }

    public enum Mode
    {
        Select,
        Confirm,
    }

    public int CardId => cardId;

    /// <summary>
    /// The current card is checked as well, because going back to a class does not clear the
    /// scanned leader's layout.
    /// </summary>
    public bool UseCpFrame => cpLayout is { UseCpFrame: true } && Leaders.Card(cardId) is { IsCpLeader: true };

    public void Iniitialize(Action? onSelect, Action<Action<NfcCardInfo>>? onRead)
    {
        // Both callbacks must be in place before ShowDefaultClassList below, which already reports
        // the default choice.
        onSelectCallback = onSelect;
        onReadCallback = onRead;
        foreach (var button in buttonList.OfType<Button>())
        {
            var classId = int.Parse(button.Name, CultureInfo.InvariantCulture);
            button.Caption.Text = Leaders.ClassName(classId);
            button.OnClick.Set(() =>
            {
                // Tapping the class already chosen does nothing, not even a sound.
                if (classId != selectClass)
                {
                    SoundEffect.Play(Se.TYPE.SYS_CLASS_SELECT);
                    onClickClass(classId);
                }
            });
        }

        btnRead?.OnClick.Set(onClickRead);
        btnNfcReset?.OnClick.Set(OnClickNfcReset);
        ShowDefaultClassList();
    }

    private void ShowDefaultClassList()
    {
        // Called directly, past the check in the tap handler: after a scan selectClass may still
        // be the default class while cardId is the scanned card.
        onClickClass(DefaultClass);
        SetActiveLayoutObject(LayoutType.DefaultClass);
    }

    private void onClickClass(int classId)
    {
        selectClass = classId;
        // A class without master data gives card 0. The card is set before the callback so that
        // the listener reads the new one.
        cardId = MasterDataManager.Instance.masterClassData.Get(classId)?.defaultCardId ?? 0;
        SetTargetClass(classId);
        onSelectCallback?.Invoke();
    }

    private void SetTargetClass(int classId)
    {
        // The list index is the class number; the empty slot 0 is skipped by the null checks.
        foreach (var (index, button) in buttonList.Index())
        {
            button?.NormalSprite = Leaders.ClassButtonSprite(index, index == classId);
            button?.Caption.Color = index == classId ? Palette.Cream : Palette.Mist;
        }
    }

    private void OnClickNfcReset()
    {
        SoundEffect.Play(Se.TYPE.SYS_CANCEL);
        ShowDefaultClassList();
    }

    private void SetActiveLayoutObject(LayoutType layout)
    {
        // Exactly one of the three layouts is switched on. The nameplate and the reset button go
        // with both scanned layouts.
        objClassList.SetActive(layout == LayoutType.DefaultClass);
        SetActiveNfcButtonLayout(layout != LayoutType.DefaultClass);
        textureNfcLeader?.Object.SetActive(layout == LayoutType.NfcStandardLeader);
        cpLayout?.SetActive(layout == LayoutType.NfcCpLeader);
        _nameplate?.SetActive(layout != LayoutType.DefaultClass);
    }

    private void SetActiveNfcButtonLayout(bool enableResetButton)
    {
        // Alone, the scan button sits in the middle; it moves right to make room when the reset
        // button appears.
        btnRead?.Object.X = enableResetButton ? NFC_LEADER_READ_BUTTON_POS_X : DEFAULT_READ_BUTTON_POS_X;
        btnNfcReset?.Object.SetActive(enableResetButton);
    }
}
