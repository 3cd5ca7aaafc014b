/*
 * Connects the links to the caller's actions and, on its first frame, turns the column of three
 * links into one of four.
 */
namespace Tavrick;

/// <summary>The content of the legal-notices dialog: a column of links.</summary>
public sealed partial class NotationUrlDialog : Component
{
    private Grid _btnGrid = null!;
    private Button? _termsBtn;
    private Button? _privacyPolicyBtn;
    private Button? _copyrightBtn;
    private Button? _telecommunicationBtn;

    public void SetButtonClick(Action? terms, Action? privacyPolicy, Action? copyright, Action? telecommunications)
    {
        // Each call replaces all four actions, so a null argument takes away the one set before.
        _termsBtn?.HitArea.Tapped = terms;
        _privacyPolicyBtn?.HitArea.Tapped = privacyPolicy;
        _copyrightBtn?.HitArea.Tapped = copyright;
        _telecommunicationBtn?.HitArea.Tapped = telecommunications;
    }

    protected override void OnFirstFrame()
    {
        _telecommunicationBtn?.Object.SetActive(true);
        _btnGrid.CellHeight = UIManager.IsLandScapeMode() ? BTN_VERTICAL_MARGIN_LAND_4 : BTN_VERTICAL_MARGIN_4;
        // Comes last, so that the column is laid out with the fourth link shown and the new cell
        // height.
        _btnGrid.Reposition();
    }
}
