namespace Tavrick;

/// <summary>
/// The app's one message box. A caller makes it through <see cref="DialogManager"/> and sets it up; it opens at the next
/// frame, answers taps while it waits, and destroys itself shortly after it is closed.
/// </summary>
public sealed partial class DialogBase : Component
{
    // Until it has come to rest, a dialog takes no tap: a press meant for what was there before must not land on it.
    private const float BlockedSeconds = OPEN_TIME;
    private const float ClosingSeconds = 0.01f;

    private readonly List<UIPanelAlphaController> _insideObjectUIPanelAlphaControllerList = [];
    private SceneObject backView = null!;
    private DialogScene dialogNowScene;
    private float _colliderUpdateTimer;
    private bool _colliderUpdateEnable;
    private float timer;
    private SceneObject? returnObj;
    private string? returnMsg_Btn1;
    private string? returnMsg_Btn2;
    private string? returnMsg_Btn3;
    private string? closeMsg;

    public Action? OnCloseStart { get; set; }

    /// <summary>Runs just before the dialog is destroyed, unless it is swept away with all the others.</summary>
    public Action? OnClose { get; set; }

    public Action? OnClose_ForSystem { get; set; }

    public Action? onPushButton1 { get; set; }

    public Action? onPushButton2 { get; set; }

    public Action? onPushButton3 { get; set; }

    /// <summary>Runs when the close button, a tap outside or the back key closes the dialog.</summary>
    public Action? onCloseWithoutSelect { get; set; }

    public Action? onFirstUpdate { get; set; }

    public bool isNotCloseWindowButton1 { get; set; }

    public bool isNotCloseWindowButton2 { get; set; }

    public bool isNotCloseWindowButton3 { get; set; }

    public bool isOpenAnim { get; set; } = true;

    public bool IsEnableOpenSe { get; set; } = true;

    public bool IsPossibleToCloseByAndroidBackKey { get; set; } = true;

    public Se.TYPE OpenSe { get; set; } = Se.TYPE.SYS_DIALOG_OPEN;

    public Se.TYPE CloseSe { get; set; } = Se.TYPE.SYS_BTN_CANCEL;

    public DialogScene GetNowScene() => dialogNowScene;

    public bool IsOpen() => dialogNowScene is DialogScene.OPEN or DialogScene.WAIT;

    /// <summary>Names the messages that the three buttons and the close button send to an object.</summary>
    public void SetReturnMsg(
        SceneObject? target, string? button1, string? button2 = null, string? button3 = null, string? close = null)
    {
        returnObj = target;
        returnMsg_Btn1 = button1;
        returnMsg_Btn2 = button2;
        returnMsg_Btn3 = button3;
        closeMsg = close;
    }

    public void Close()
    {
        if (!IsOpen())
        {
            return;
        }

        dialogNowScene = DialogScene.CLOSE;

        // A hidden dialog gets no frames, and needs two more to finish.
        if (!Object.IsActiveInHierarchy)
        {
            SetActive(true);
        }

        _collider.SetActive(true);
        OnCloseStart?.Invoke();
    }

    /// <summary>Does nothing once the dialog is closing: a choice that was made is not taken back.</summary>
    public void CloseWithoutSelect()
    {
        if (!IsDestroyed && IsOpen())
        {
            Close();
            onCloseWithoutSelect?.Invoke();
        }
    }

    /// <summary>Closes without the closing frames.</summary>
    public void CloseSoon()
    {
        Close();
        Dispose();
    }

    public void ReOpen(bool isResetBackViewAlpha = false)
    {
        SetActive(true);
        OwnPanel.Alpha = START_ALPHA;
        dialogNowScene = DialogScene.OPEN;
        _collider.SetActive(true);
        if (isResetBackViewAlpha)
        {
            ResetBackViewAlpha();
        }
    }

    public void Dispose()
    {
        if (dialogNowScene != DialogScene.ERASE)
        {
            // Destruction is asked for first, so that a failing callback cannot leave the screen blocked.
            dialogNowScene = DialogScene.ERASE;
            Object.Destroy();
            OnClose?.Invoke();
            OnClose_ForSystem?.Invoke();
        }
    }

    protected override void OnWake()
    {
        SetButtonSprite(ButtonSprite.BLUE, ButtonSprite.GRAY, ButtonSprite.GRAY);
        SetSize(Size.S);
        CloseOnOff(false);
        SetTitleObjActive(true);
        SetButtonPositionWithLine();
        EndMessageAreaAt(new Anchor(0, SCROLL_BOTTOM_ANCHOR_WINDOW, WindowSprite.Object));
        titleLabel.TextKey = "Common_0009";
        DetailMsg.FontSize = MessageFontSize;

        button1.OnClick.Set(() => OnClickButton(ClickSe_Btn1, returnMsg_Btn1, onPushButton1, () => isNotCloseWindowButton1));
        button2.OnClick.Set(() => OnClickButton(ClickSe_Btn2, returnMsg_Btn2, onPushButton2, () => isNotCloseWindowButton2));
        button3.OnClick.Set(() => OnClickButton(ClickSe_Btn3, returnMsg_Btn3, onPushButton3, () => isNotCloseWindowButton3));
        CloseButton.OnClick.Set(OnClickClose);

        CreateBackView();
        OwnPanel.Alpha = BackPanel.Alpha = isOpenAnim ? START_ALPHA : 1;
    }

    protected override void OnFrame()
    {
        if (ToolboxGame.GameManager is null)
        {
            return;
        }

        CountDownBlocker();
        SuitMessageArea();
        switch (dialogNowScene)
        {
            case DialogScene.OPEN:
                Open();
                break;
            case DialogScene.CLOSE:
                timer = ClosingSeconds;
                dialogNowScene = DialogScene.END;
                break;
            case DialogScene.END when (timer -= Clock.DeltaTime) <= 0:
                Dispose();
                break;
        }
    }

    protected override void OnDestroy() => backView.DestroyNow();

    private void CreateBackView()
    {
        backView = backViewOriginal.Instantiate(ToolboxGame.UIManager.Object);
        backView.Layer = Object.Layer;
        Dimmer.Alpha = BACKVIEW_ALPHA;
        var outside = Dimmer.Object.GetOrAdd<Platform.Widgets.Button>();
        outside.PressedTint = Color.White;
        outside.OnClick = CloseButton.OnClick;
    }

    private void Open()
    {
        if (IsEnableOpenSe)
        {
            SoundEffect.Play(OpenSe);
        }

        dialogNowScene = DialogScene.WAIT;
        onFirstUpdate?.Invoke();
        var seconds = isOpenAnim ? OPEN_TIME : 0;
        if (isOpenAnim)
        {
            var rest = Object.LocalPosition;
            Object.Y -= OpeningRise;
            Tween.Move(Object, rest, seconds).Eased(Ease.OutCubic);
        }

        AlphaTween.Begin(this, 1, seconds);
        AlphaTween.Begin(backView, 1, seconds);
        _colliderUpdateTimer = 0;
        _colliderUpdateEnable = true;
        _insideObjectUIPanelAlphaControllerList.ForEach(content => content.ResetAlpha());
    }

    private void CountDownBlocker()
    {
        if (_colliderUpdateEnable && (_colliderUpdateTimer += Clock.DeltaTime) >= BlockedSeconds)
        {
            _collider.SetActive(false);
            _colliderUpdateTimer = 0;
            _colliderUpdateEnable = false;
        }
    }

    // Whether to stay open is asked after the action, which may change the answer.
    private void OnClickButton(Se.TYPE sound, string? message, Action? action, Func<bool> staysOpen)
    {
        if (dialogNowScene == DialogScene.WAIT)
        {
            SoundEffect.Play(sound);
            Send(message);
            action?.Invoke();
            if (!staysOpen())
            {
                Close();
            }
        }
    }

    private void OnClickClose()
    {
        if (dialogNowScene == DialogScene.WAIT)
        {
            SoundEffect.Play(CloseSe);
            Close();
            Send(closeMsg);
            onCloseWithoutSelect?.Invoke();
        }
    }

    private void Send(string? message)
    {
        if (returnObj.Exists() && !string.IsNullOrEmpty(message))
        {
            returnObj.SendMessage(message);
        }
    }
}
