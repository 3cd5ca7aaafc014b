/*
 * Checks how UIManager changes screens, what the back key leads to, and a few helpers for dialogs,
 * links and greyed controls. RegisterSpareScreen puts a template behind the Spare scene and must
 * run before that scene is opened. The screen made from it writes its lifecycle calls to _calls,
 * the same list that the tests' own callbacks use, so one sequence shows how both interleave.
 */
using static Tavrick.UIManager;

namespace Tavrick.Tests;

public sealed class ViewChangeTests : IDisposable
{
    // The one view scene without a screen of its own.
    private const ViewScene Spare = ViewScene.Max;

    private readonly TestApp _app = TestApp.AtClassSelection();
    private readonly List<string> _calls = [];

    private UIManager UI => _app.UI;

    public void Dispose() => _app.Dispose();

    [Fact]
    public void A_full_change_stays_black_until_the_new_screen_is_ready()
    {
        RegisterSpareScreen();
        var (counter, dialog) = (UI.GetUiBaseOfCurrentScene(), UI.CreateConfirmationDialog("in the way"));
        var options = new ChangeViewSceneParam
        {
            OnBeforeChange = () => _calls.Add("before"),
            OnChange = () => _calls.Add("changed"),
            OnFinishChangeView = () => _calls.Add("finished"),
        };

        UI.ChangeViewScene(Spare, options, "parcel");
        // At this point the screen is still fading to black, so the old view and the dialog must
        // not have gone yet.
        _app.Wait(0.4f);
        Assert.True(counter.Exists() && dialog.Exists());
        _app.Wait(2);
        Assert.False(counter.Exists() || dialog.Exists());
        // The change is finished, yet the app stays locked and black until the new screen reports
        // that it is ready.
        Assert.True(UI.IsLocked() && UI.isFading() && UI.isOpenLoading() && UI.isViewOpen(ViewScene.CommonBackGround));
        // The parameter is fetched by type; asking for another type gives null.
        Assert.Equal(("parcel", null), (UI.GetCurrentSceneParam<string>(), UI.GetSceneParam<Uri>(Spare)));

        UI.OnReadyViewScene(isFadein: true, () => _calls.Add("ready"), () => _calls.Add("faded in"));
        _app.WaitUntilTouchable().WaitUntil(() => !UI.isOpenLoading(), seconds: 2);
        // "atlases" is left out, so its place in the order is not checked here.
        Assert.Equal(["before", "open", "changed", "finished", "ready", "faded in"], _calls.Except(["atlases"]));
    }

    [Fact]
    public void A_hidden_screen_comes_back_without_starting_anew()
    {
        RegisterSpareScreen();
        var screen = UI.ViewOpen(Spare);
        _app.Step(2);
        // Switched off by hand to show that hiding a view switches the back key on again.
        GameMgr.GetIns().GetInputMgr().isBackKeyEnable = false;
        UI.OffView(Spare);
        // Hiding it a second time must do nothing, which the single "close" in the list below
        // confirms.
        UI.OffView(Spare);
        Assert.True(GameMgr.GetIns().GetInputMgr().isBackKeyEnable);
        Assert.False(UI.isViewOpen(Spare));

        UI.ChangeViewScene(Spare, new() { IsSimpleChange = true });
        _app.Step(2);

        Assert.Same(screen, UI.GetUiBaseOfCurrentScene());
        // The same screen object is opened again, so "open" comes twice but "atlases" only once.
        Assert.Equal(["open", "atlases", "close", "open"], _calls);
        Assert.False(UI.isFading() || UI.isOpenLoading());
        Assert.True(UI.isViewOpen(ViewScene.CounterBase));
    }

    [Fact]
    public void The_back_key_leads_to_the_back_scene_and_the_common_background_survives()
    {
        RegisterSpareScreen();
        UI.DestroyViewAll();
        UI.ChangeViewScene(Spare, new() { IsSimpleChange = true });
        UI.setBackScene(UI.GetUIBase(Spare)!.Object, ViewScene.Title);
        UI.SetBackButtonParameter(new() { OnFinishChangeView = () => _calls.Add("first options") });
        // The first options win: later ones are ignored while some are already set.
        UI.SetBackButtonParameter(new() { OnFinishChangeView = () => _calls.Add("second options") });

        _app.Wait(0.6f).Back();
        _app.WaitForView(ViewScene.Title).WaitUntilTouchable();

        Assert.True(UI.IsCurrentScene(ViewScene.Title));
        Assert.Equal("first options", _calls[^1]);
        Assert.Null(UI.GetUIBase(Spare));
        // The background outlives the change as an object and is only switched off.
        Assert.False(UI.GetUIBase(ViewScene.CommonBackGround)!.Object.IsActive);
    }

    [Fact]
    public void A_screen_without_a_template_is_reported()
    {
        // No template was registered in this test, so opening gives null and logs an error that
        // begins with the scene's name.
        Assert.Null(UI.ViewOpen(Spare));
        Assert.Equal(["Max そのようなUIシーンプレハブは存在しません "], _app.Errors);
    }

    [Fact]
    public void A_greyed_control_takes_no_taps_until_it_is_restored()
    {
        var button = UI.FrontLayerObject.Button("btn_common_02_m_off").Named("Go").Label("Common_0004");
        button.OnTap(() => _calls.Add("tap"));
        SetObjectToGrey(button.Object, true);
        // Greyed twice on purpose: the suffix must be added only once, and a single restore must
        // undo it.
        SetObjectToGrey(button.Object, true);
        _app.Step();
        Assert.Equal(("Go_grey", Global.TEXT_COLOR_BUTTON_DISABLE), (button.Name, button.Caption.Color));
        Assert.False(_app.CanTap("Go_grey"));

        SetObjectToGrey(button.Object, false);
        _app.Step().Tap("Go");
        Assert.Equal(["tap"], _calls);
        Assert.Equal((Color.White, Global.TEXT_COLOR_BUTTON_ENABLE), (button.Sprite.Color, button.Caption.Color));
    }

    [Fact]
    public void An_unreadable_download_ends_in_a_reset_but_never_covers_the_storage_dialog()
    {
        UI.isNoAvailMemory = true;
        UI.CreateAssetFileErrorDialog();
        // The two checks are joined: the result is null only if no dialog was returned and none is
        // on screen.
        Assert.Null(UI.CreateConfirmationDialog("unseen") ?? _app.Dialog);

        UI.isNoAvailMemory = false;
        UI.CreateAssetFileErrorDialog();
        _app.WaitForDialog("System_0020").TapKey("System_0006").WaitForReset();
    }

    [Fact]
    public void A_link_opens_only_when_the_user_agrees()
    {
        ShowDialogUrl(_app.Text("Menu_0020"), "https://tavrick.example/");
        // Common_0005 is the refusing button, so no address may be opened even after a second.
        _app.WaitForDialog("Menu_0020").TapKey("Common_0005").Wait(1);
        Assert.Empty(_app.Window.OpenedUrls);

        ShowDialogUrl(_app.Text("Menu_0020"), "https://tavrick.example/");
        _app.WaitForDialog("Menu_0020").Tap(_app.Dialog!.Btn1GameObject!).Wait(2);
        Assert.Equal(["https://tavrick.example/"], _app.Window.OpenedUrls);
    }

    /// <summary>
    /// The path is built from the scene's name, and every screen made from the template reports to
    /// this test's _calls.
    /// </summary>
    private void RegisterSpareScreen() =>
        Templates.Register($"Prefab/UI/{Spare}", root => root.Add<SpareScreen>().Calls = _calls);

    private sealed class SpareScreen : UIBase
    {
        public List<string> Calls { get; set; } = [];

        public override bool IsUseCommonBackground() => true;

        protected override void onOpen() => Calls.Add("open");

        protected override void onClose()
        {
            base.onClose();
            Calls.Add("close");
        }

        protected override void assetBundleEnd() => Calls.Add("atlases");
    }
}
