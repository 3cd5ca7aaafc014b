/*
 * Keeps one support menu for a screen and toggles it with the back key. LayOutMenuRoot has to come
 * before MakeSupportMenu, which builds the menu under that root on its first call and returns the
 * same one afterwards. Until then OnFrame and OpenSupportMenu do nothing to a menu.
 */
namespace Tavrick;

/// <summary>A screen with a support menu of its own, which the back key opens and shuts.</summary>
public abstract class MenuScreen : Component
{
    private SceneObject _supportMenuRoot = null!;
    private SupportMenu? _supportMenu;

    protected SupportMenu MakeSupportMenu(Func<SceneObject, SupportMenu> make) => _supportMenu ??= make(_supportMenuRoot);

    protected void OpenSupportMenu()
    {
        SoundEffect.Play(Se.TYPE.SYS_MENU);
        _supportMenu?.Show();
    }

    protected void LayOutMenuRoot() => _supportMenuRoot = this.Panel("SupportMenuRoot", CounterKit.MenuPanel).Object;

    protected override void OnFrame()
    {
        // While a dialog is open, the back key does not touch the menu.
        if (_supportMenu is null || !GameMgr.GetIns().GetInputMgr().IsBackKeyPressed
            || ToolboxGame.UIManager.NowOpenDialog.Exists())
        {
            return;
        }

        if (_supportMenu.IsDisplayed())
        {
            _supportMenu.Hide();
        }
        else
        {
            _supportMenu.Show();
        }
    }
}
