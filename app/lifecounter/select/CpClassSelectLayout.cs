/*
 * Lets the player pick between two frames for a scanned leader and stores the pick. Setup takes
 * the card, loads its pictures, hooks up both buttons and restores the stored pick; a later click
 * goes through OnClickFrame to ToggleButton, which updates the property, both buttons and the
 * preference together. Setup must come first, because the preference key and the class sprite are
 * read from the card it stores.
 */
namespace Tavrick;

/// <summary>
/// Shows a scanned CP leader, with a choice between its own frame and its class's that is remembered for each card.
/// </summary>
public sealed partial class CpClassSelectLayout : Component
{
    private Picture textureCpThumbnail = null!;
    private Button spriteClassButton = null!;
    private Button cpButtonRoot = null!;
    private Picture textureCpButtonOn = null!;
    private Picture textureCpButtonOff = null!;
    private MasterCardData.CardData data = null!;

    public bool UseCpFrame { get; set; }

    /// <summary>
    /// Card id 12 gives "12_CP_SELECT_STATUS". Changing the suffix would lose the choices already
    /// stored.
    /// </summary>
    private string CpSelectStatusPrefsKey => $"{data.cardId}_CP_SELECT_STATUS";

    public void Setup(MasterCardData.CardData card)
    {
        data = card;
        SetActive(true);
        SetTexture(textureCpThumbnail, LeaderAsset.Thumbnail(card.skinId).Path);
        SetTexture(textureCpButtonOn, LeaderAsset.CpButton(card.cpStructureButtonId, isOn: true).Path);
        SetTexture(textureCpButtonOff, LeaderAsset.CpButton(card.cpStructureButtonId, isOn: false).Path);
        cpButtonRoot.OnClick.Set(() => OnClickFrame(useCp: true));
        spriteClassButton.OnClick.Set(() => OnClickFrame(useCp: false));
        // A card with no stored choice starts with the CP frame, and ToggleButton writes that
        // default back at once.
        ToggleButton(Preferences.GetBool(CpSelectStatusPrefsKey, fallback: true));
    }

    public Effect? StartAnimationAndEffect()
    {
        textureCpThumbnail.Object.Require<NfcLeaderAnimation>().StartBrightnessAnimation();
        return GameMgr.GetIns().GetEffectMgr()
            .Start(EffectMgr.EffectType.CMN_NFC_READ_CP, Vector3.Zero, textureCpThumbnail.Object);
    }

    public void SetActive(bool isActive) => Object.SetActive(isActive);

    private static void SetTexture(Picture picture, string path) =>
        picture.Texture = Toolbox.ResourcesManager.LoadObject(path) as Texture;

    private void OnClickFrame(bool useCp)
    {
        // Clicking the frame already chosen plays no sound and saves nothing.
        if (useCp != UseCpFrame)
        {
            SoundEffect.Play(Se.TYPE.SYS_CLASS_SELECT);
            ToggleButton(useCp);
        }
    }

    private void ToggleButton(bool useCp)
    {
        UseCpFrame = useCp;
        SwitchCpButton(useCp);
        SwitchClassButton(!useCp);
        Preferences.SetBool(CpSelectStatusPrefsKey, useCp);
        Preferences.Save();
    }

    private void SwitchCpButton(bool isOn)
    {
        textureCpButtonOn.Object.SetActive(isOn);
        textureCpButtonOff.Object.SetActive(!isOn);
    }

    private void SwitchClassButton(bool isOn) => spriteClassButton.NormalSprite = Leaders.ClassButtonSprite(data.classId, isOn);
}
