/*
 * Shows a row of pages in a dialog whose button stays disabled until the last page appears.
 * CreateTutorial opens the dialog, hands it over, adds the pages and shows the first. Arrows and
 * swipes both go through TurnTo, which checks the range, and then ShowPage, which updates pages,
 * markers and arrows together. Closing the dialog records that the tutorial is done.
 */
namespace Tavrick;

/// <summary>The pages that explain the app on first use, in a dialog that can be closed once the last has been seen.</summary>
public sealed partial class Tutorial : Component
{
    private const float DRAG_DEGREE = 35;
    private const string DIALOG_CONTENT = "Prefab/UI/Tutorial";
    private const string TEXTURE_PATH = "Onboarding/";

    private readonly List<string> _loadedAssets = [];
    /// <summary>
    /// Runs parallel to _pageSprites: AddPage adds to both, and ShowPage uses one index for the
    /// two.
    /// </summary>
    private readonly List<WidgetObjs> _pageObjectList = [];
    private readonly List<Sprite> _pageSprites = [];
    private SceneObject _textureRoot = null!;
    private WidgetObjs _textureObj = null!;
    private Button _buttonPrev = null!;
    private Button _buttonNext = null!;
    private HitArea _dragCollider = null!;
    private Grid _pageDisplay = null!;
    private Sprite _pageSprite = null!;
    private DialogBase? _dialog;
    private int _currentPage;
    private bool _isDragStart;

    public static void CreateTutorial()
    {
        // Without a dialog nothing is shown and OnboardingDone is left as it was.
        if (ToolboxGame.UIManager.CreateDialogClose() is not { } dialog)
        {
            return;
        }

        dialog.SetFadeButtonEnabled(false);
        dialog.SetTitleLabel(Texts.Get("Onboarding_0001"));
        dialog.SetButtonLayout(DialogBase.ButtonLayout.OkBtn);
        dialog.SetButtonDisable(true);
        dialog.SetSize(DialogBase.Size.XL);
        dialog.OnClose = () =>
        {
            // Saved at once, as the accepted terms are: a kill later on must not bring the pages back.
            SaveDataManager.Instance.SaveLoader.OnboardingDone = true;
            SaveDataManager.Instance.Save();
            AnalyticsLog.AnalyticsEvent(Telemetry.TutorialCompleteEvent);
        };

        var tutorial = Templates.Create(DIALOG_CONTENT, dialog.Object).Require<Tutorial>();
        // The dialog must be known and every page added before ShowPage, which finds the last page
        // by the count and then enables the dialog's button. With three pages that is index 2; a
        // lone page would enable it at once.
        tutorial.SetDialog(dialog);
        tutorial.AddPage(Texts.Get("Onboarding_0002"), "onboarding_01");
        tutorial.AddPage(Texts.Get("Onboarding_0003"), "onboarding_02");
        tutorial.AddPage(Texts.Get("Onboarding_0004"), "onboarding_03");
        tutorial.ShowPage(0);
    }

    public void SetDialog(DialogBase dialog) => _dialog = dialog;

    public int GetPagesCount() => _pageObjectList.Count;

    public void AddPage(string text, string imageName)
    {
        var page = AddPageObject(_textureRoot);
        page.labels[0].Text = text;
        LoadAndSetTexture(imageName, page.textures[0]);

        var marker = _pageSprite.Instantiate(_pageDisplay.Object);
        marker.Object.SetActive(true);
        _pageSprites.Add(marker);
        _pageDisplay.Reposition();
    }

    /// <summary>
    /// The index is not checked here, so callers must pass one from 0 to the count less one.
    /// </summary>
    public void ShowPage(int page)
    {
        _currentPage = page;
        for (var i = 0; i < GetPagesCount(); i++)
        {
            _pageObjectList[i].Object.SetActive(i == page);
            _pageSprites[i].SpriteName = i == page ? "carousel_marker_on" : "carousel_marker_off";
        }

        var isLast = page == GetPagesCount() - 1;
        _dragCollider.Object.SetActive(GetPagesCount() > 1);
        _buttonPrev.Object.SetActive(page > 0);
        _buttonNext.Object.SetActive(!isLast);
        // Nothing disables the button again, so it stays usable when the user turns back from the
        // last page.
        if (isLast)
        {
            LastPageDialogView();
        }
    }

    public void GoToNextPage() => TurnTo(_currentPage + 1);

    public void GoToPreviousPage() => TurnTo(_currentPage - 1);

    protected override void OnWake()
    {
        _buttonPrev.OnClick.Set(GoToPreviousPage);
        _buttonNext.OnClick.Set(GoToNextPage);
        _dragCollider.DragStarted = OnDragStart;
        _dragCollider.Dragged = OnDrag;
    }

    protected override void OnDestroy() => Toolbox.ResourcesManager.OrNull()?.RemoveAssetGroup(_loadedAssets);

    private WidgetObjs AddPageObject(SceneObject parent)
    {
        var page = _textureObj.Instantiate(parent);
        page.Object.SetActive(true);
        _pageObjectList.Add(page);
        return page;
    }

    private void LoadAndSetTexture(string filename, Picture tex)
    {
        // The path is kept so that OnDestroy can release the texture.
        var path = TEXTURE_PATH + CustomPreference.GetLanguageFolderName() + filename;
        tex.Texture = Resources.Load<Texture>(path);
        _loadedAssets.Add(path);
    }

    private void LastPageDialogView() => _dialog.OrNull()?.SetButtonDisable(false);

    private void TurnTo(int page)
    {
        // A turn past either end is ignored without a sound: with three pages, -1 and 3 do
        // nothing.
        if (page >= 0 && page < GetPagesCount())
        {
            SoundEffect.Play(Se.TYPE.SYS_SLIDE_BTN);
            ShowPage(page);
        }
    }

    private void OnDragStart() => _isDragStart = true;

    // One swipe turns one page at most, however far it goes.
    private void OnDrag(Vector2 movement)
    {
        if (_isDragStart && Math.Abs(movement.X) >= DRAG_DEGREE)
        {
            _isDragStart = false;
            // Dragging left turns forward: on page 1, a movement of -40 has sign -1 and gives 1 +
            // 1 = 2, while +40 gives 0.
            TurnTo(_currentPage - Math.Sign(movement.X));
        }
    }
}
