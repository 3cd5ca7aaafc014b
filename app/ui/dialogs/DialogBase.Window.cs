/*
 * Sizes, stacks, hides and fades a dialog that consists of two scene objects, the window and a
 * separate dimmed back view. The back view does not hang below the window, so a change of depth,
 * sorting order, layer or visibility has to be written to both. Changes of size or anchors end in
 * UpdateAnchors, which places the buttons again. Whatever touches backView needs CreateBackView to
 * have run first; OnWake calls SetSize before that.
 */
namespace Tavrick;

// The window's size, its place among other things on screen, and the dimmed view behind it.
public sealed partial class DialogBase
{
    private const float BackViewDepthDelay = 0.1f;

    public float PanelAlpha => OwnPanel.Alpha;

    private Panel OwnPanel => Object.Require<Panel>();

    private Panel BackPanel => backView.Require<Panel>();

    /// <summary>
    /// Found by position, so the dimming sprite must stay first in the back view's list.
    /// </summary>
    private Sprite Dimmer => backView.Require<WidgetObjs>().sprites[0];

    /// <summary>
    /// CreateBackView gives this button the close button's OnClick, so a tap outside runs
    /// OnClickClose even while the close button itself is hidden.
    /// </summary>
    private Platform.Widgets.Button OutsideButton => Dimmer.Object.Require<Platform.Widgets.Button>();

    /// <summary>A window that is taller than the screen is cut down to fit; its message then scrolls.</summary>
    public void SetSize(Size size)
    {
        Object.LocalScale = Vector3.One;
        WindowSprite.Width = (int)Sizes[(int)size].X;
        // With a table height of 900, a view height of 800.4 and a margin of 40, the window
        // becomes min(900, 800 - 40) = 760 high.
        WindowSprite.Height = (int)Math.Min(Sizes[(int)size].Y, MathF.Round(Camera.Default.View.Height) - ScreenMargin);
        UpdateAnchors();
    }

    /// <summary>Takes the given size on a portrait screen, and the landscape size on a turned one.</summary>
    public void SetSizeForScreen(Size inPortrait) => SetSize(UIManager.IsLandScapeMode() ? Size.LANDSCAPE : inPortrait);

    /// <summary>Stretches the window over the screen, for a web page.</summary>
    public void SetAnchors()
    {
        WindowSprite.AnchorLeft(WEBVIEW_ANCHOR_LEFT).AnchorRight(-WEBVIEW_ANCHOR_RIGHT);
        WindowSprite.AnchorBottom(WEBVIEW_ANCHOR_BOTTOM).AnchorTop(-WEBVIEW_ANCHOR_TOP);
        UpdateAnchors();
    }

    public Rect GetWebViewDisplayRect() => WebViewDisplayRect;

    public void SetWindowSprite(string atlasName, string spriteName)
    {
        // An unknown atlas name leaves the window's present look untouched.
        if (ToolboxGame.UIManager.GetAtlasList().Find(atlas => atlas.Name == atlasName) is { } found)
        {
            WindowSprite.Atlas = found;
            WindowSprite.SpriteName = spriteName;
        }
    }

    public void CloseOnOff(bool isOn) => CloseButton.Object.SetActive(isOn);

    /// <summary>
    /// Allows or forbids every way of leaving without a choice: the close button, the back key and a tap outside.
    /// </summary>
    public void SetFadeButtonEnabled(bool isEnabled)
    {
        CloseOnOff(isEnabled);
        IsPossibleToCloseByAndroidBackKey = isEnabled;
        OutsideButton.Enabled = isEnabled;
    }

    public void SetBackViewToNotCloseDialog() => OutsideButton.Enabled = false;

    public int GetPanelDepth() => OwnPanel.Depth;

    /// <summary>
    /// The window moves at once and the back view follows 0.1 seconds later: depth 30 gives 31 for
    /// the scroll area and then 29 for the back view. The delayed step reads the depth anew, so
    /// after several calls the last one counts, and it is skipped if the dialog is gone by then.
    /// </summary>
    public void SetPanelDepth(int depth)
    {
        OwnPanel.Depth = depth;
        scrollRect.Depth = depth + 1;
        ToolboxGame.UIManager.After(BackViewDepthDelay, () =>
        {
            if (!IsDestroyed)
            {
                BackPanel.Depth = OwnPanel.Depth - 1;
            }
        });
    }

    public void SetDepthAndSortingOrder(int depth, int sortingOrder)
    {
        PlaceAt(depth);
        OwnPanel.SortingOrder = BackPanel.SortingOrder = sortingOrder;
    }

    public void SetPanelSortingOrder(int sortingOrder) =>
        OwnPanel.SortingOrder = scrollRect.SortingOrder = BackPanel.SortingOrder = sortingOrder;

    public void SetLayer(string layerName)
    {
        // A negative result means the name is unknown, and nothing changes.
        if (Layers.Find(layerName) is >= 0 and var layer)
        {
            _layer = layer;
            ToolboxGame.UIManager.SetLayerRecursive(Object, layer);
            SetBackViewLayer(layer);
        }
    }

    public void SetBackViewLayer(int layer) => backView.Layer = layer;

    public void SetBackViewPosition(Vector3 position) => backView.LocalPosition = position;

    public void InactiveBackView() => backView.SetActive(false);

    public void ResetBackViewAlpha() => BackPanel.Alpha = 1;

    public void SetActive(bool isActive)
    {
        Object.SetActive(isActive);
        backView.SetActive(isActive);
    }

    /// <summary>
    /// Hiding this way only makes the window transparent. It stays active and keeps getting frames,
    /// unlike after SetActive(false).
    /// </summary>
    public void SetDisp(bool isShown)
    {
        SetDialogAlpha(isShown);
        backView.SetActive(isShown);
    }

    public void SetDialogAlpha(bool isOpaque) => OwnPanel.Alpha = isOpaque ? 1 : 0;

    /// <summary>
    /// Changes only the looks: the dialog's state stays as it is, and no close callback runs.
    /// </summary>
    public void FadeOut()
    {
        FadeUtility.FadeOutGameObject(Object);
        FadeUtility.FadeOutGameObject(backView);
    }

    internal void PlaceAt(int depth)
    {
        OwnPanel.Depth = depth;
        BackPanel.Depth = depth - 1;
    }

    private void UpdateAnchors()
    {
        buttonLine.UpdateAnchors();
        titleLine?.UpdateAnchors();
        DetailMsg.UpdateAnchors();
        PlaceButtons();
    }

    private void EndMessageAreaAt(Anchor bottom)
    {
        scrollRect.BottomAnchor = bottom;
        // The bar keeps the same target and edge but drops the offset, so it ends on the anchor
        // line itself.
        scrollBarRect.BottomAnchor = bottom with { Offset = 0 };
    }
}
