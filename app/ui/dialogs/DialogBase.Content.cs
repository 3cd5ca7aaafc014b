/*
 * Fills the dialog's window with a title, a message, attached objects and scroll views, and sets
 * up its contact and page-back buttons. Work that needs the final window size is queued on
 * onFirstUpdate, so the wrapping and scrolling asked for in SetText happen later than the call.
 * Objects given to SetObj take the dialog's layer, and one with a panel of its own is dimmed and
 * listed if the dialog is still opening. The single scroll bar starts on the dialog's own scroll
 * view and can be handed to another.
 */
using Lumo.Core;

namespace Tavrick;

// The title, the message and whatever a caller puts into the window.
public sealed partial class DialogBase
{
    /// <summary>
    /// Null leaves attached content on the dialog's own layer; a value makes SetObj apply that
    /// layer to the content and its children.
    /// </summary>
    private int? _layer;

    public InputDialog? InputDialog { get; set; }

    public WidgetObjs? InputAreaObjs { get; set; }

    public SceneObject? EscapeDialogPrefab { get; set; }

    /// <summary>The content that was attached last.</summary>
    public SceneObject? InsideObject { get; private set; }

    public ScrollView ScrollView => scrollView;

    public void SetTitleLabel(string? text) => titleLabel.Text = text;

    public string GetTitleLabelStr() => titleLabel.Text;

    public void SetTitleLabelActive(bool isActive) => titleLabel.Object.SetActive(isActive);

    /// <summary>
    /// Does nothing when the dialog has no title line.
    /// </summary>
    public void SetTitleLineVisible(bool isVisible) => titleLine?.Enabled = isVisible;

    public void SetTitleObjActive(bool isActive)
    {
        SetTitleLabelActive(isActive);
        SetTitleLineVisible(isActive);
    }

    public void TitleOnOff(bool isOn) => TitleObjs.SetActive(isOn);

    /// <summary>
    /// Sets no position or scale itself; the callback gets the title label so that the caller can
    /// arrange the two together. The overload with a position also sets the scale to one.
    /// </summary>
    public void AttachObjToTitleLabel(SceneObject obj, Action<Label>? action)
    {
        obj.SetParent(TitleObjs);
        action?.Invoke(titleLabel);
    }

    public void AttachObjToTitleLabel(SceneObject obj, Vector3 position) => Attach(obj, TitleObjs, position);

    public void SetText(string? text, bool isWrapText = false)
    {
        DetailMsg.Object.LocalPosition = Vector3.Zero;
        SetTextActive(true);
        if (isWrapText)
        {
            // Wrapping waits for the opening, by when the window has its final size.
            onFirstUpdate += () => DetailMsg.Text = Global.GetConvertWrapText(DetailMsg, text ?? "");
        }
        else
        {
            DetailMsg.Text = text;
        }

        // Delegates run in the order they were added, so this comes after the wrapping step and
        // resets the view for the wrapped text.
        onFirstUpdate += ScrollToTop;
    }

    public void SetTextActive(bool isActive) => DetailMsg.Object.SetActive(isActive);

    public void SetObj(SceneObject obj, Vector3 position = default)
    {
        Attach(obj, Object, position);
        obj.Layer = Object.Layer;
        InsideObject = obj;
        if (_layer is { } layer)
        {
            ToolboxGame.UIManager.SetLayerRecursive(obj, layer);
        }

        // Content attached after the opening keeps its own alpha. The controller must be made
        // before SetAlpha, because it records the panel's alpha at that moment as the value to go
        // back to.
        if (dialogNowScene == DialogScene.OPEN && obj.Get<Panel>() is { } panel)
        {
            var controller = new UIPanelAlphaController(panel);
            controller.SetAlpha(START_ALPHA);
            _insideObjectUIPanelAlphaControllerList.Add(controller);
        }
    }

    public void SetScrollViewActive(bool isActive)
    {
        scrollBarRect.Object.SetActive(isActive);
        scrollView.Enabled = isActive;
        ScrollToTop();
    }

    /// <summary>Hands the dialog's scroll bar over to another scroll view.</summary>
    public void AddVScrollBar(ScrollView view)
    {
        // The dialog's own view lets go of the bar first, so that the two views do not share it.
        scrollView.ScrollBar = null;
        view.ScrollBar = vScrollBar;
    }

    public void AttachScrollView(ScrollView view, float startValue)
    {
        AddVScrollBar(view);

        // A view made in this frame has no size yet; the way to its end then tells how far it can scroll.
        view.Panel.UpdateAnchors();
        view.ResetPosition();
        view.ScrollBy(float.MaxValue);
        // The offset is now the full scrolling distance, and startValue is the share of it to end
        // up at. With an offset of 400, a value of 0.25 scrolls by 400 * -0.75 = -300 and stops at
        // 100; 0 goes back to the top and 1 stays at the end.
        view.ScrollBy(view.Offset * (startValue - 1));
    }

    public void AttachToScrollView(SceneObject obj) => Attach(obj, scrollView.Content, Vector3.Zero);

    public void SetVisibleContactButton(bool isVisible, string? errorCode = null)
    {
        contactButton.Object.SetActive(isVisible);
        contactButton.OnClick.Set(() =>
        {
            var dialog = DialogManager.CreateDialog();
            dialog.SetPanelDepth(FAQ_DEAPTH);
            dialog.SetPanelSortingOrder(DialogManager.SORT_ORDER_ERROR_DIALOG);
        });
        contactButton_Label.Text = "お問い合わせ";
        scrollRect.BottomAnchor = Shifted(scrollRect.BottomAnchor, (int)contactButton.HitArea.LocalRect.Height);
    }

    /// <summary>The button leads to the address or, without one, a page back.</summary>
    public void SetVisibleWebViewBackButton(string? url, bool isVisible)
    {
        webviewBackButton.Object.SetActive(isVisible);
        // The choice is made at the tap, not here. An address wins over going back, and the button
        // hides itself afterwards even if neither was possible.
        webviewBackButton.OnClick.Set(() =>
        {
            if (WebViewManager.HasInstance && url != null)
            {
                WebViewManager.Instance.OpenWeb(url);
            }
            else if (WebViewManager.HasInstance && WebViewManager.Instance.CanGoBack())
            {
                WebViewManager.Instance.GoBack();
            }

            webviewBackButton.Object.SetActive(false);
        });
    }

    private static Anchor Shifted(Anchor anchor, float distance) => anchor with { Offset = anchor.Offset + distance };

    private static void Attach(SceneObject obj, SceneObject parent, Vector3 position)
    {
        // The parent comes first, because the position and scale set next are relative to it.
        obj.SetParent(parent);
        obj.LocalPosition = position;
        obj.LocalScale = Vector3.One;
    }

    private void ScrollToTop()
    {
        // A disabled view is left alone, so SetScrollViewActive(false) does not move it.
        if (scrollView.Enabled)
        {
            scrollView.ResetPosition();
        }
    }

    /// <summary>Keeps a content's panel faint until the dialog opens.</summary>
    public sealed class UIPanelAlphaController(Panel panel)
    {
        private readonly Panel _panel = panel;
        private readonly float _originalAlpha = panel.Alpha;

        public void SetAlpha(float alpha) => _panel.Alpha = alpha;

        public void ResetAlpha() => SetAlpha(_originalAlpha);
    }
}
