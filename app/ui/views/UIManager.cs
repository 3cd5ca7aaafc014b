namespace Tavrick;

/// <summary>
/// Owns the app's screens: it makes them from their templates, opens, hides and destroys them, and changes from one to the
/// next. It is also the one front to dialogs, loading indicators, the fade and the touch blocker.
/// </summary>
public sealed partial class UIManager : Component
{
    private readonly Dictionary<ViewScene, UIBase> UIBaseList = [];
    private readonly Dictionary<ViewScene, object?> _sceneParam = [];
    private readonly WindowResize _windowResize = new();
    private SceneObject creatSceneUIPoint = null!;
    private Camera frontCamera = null!;

    /// <summary>The screens. A screen's template is named after its member.</summary>
    public enum ViewScene { None, Splash, Title, CounterBase, CommonBackGround, Max }

    public ViewScene nowScene { get; private set; }

    /// <summary>For a view scene, the screen that knows where the back key leads from it.</summary>
    public Dictionary<ViewScene, UIBase> BackSceneDict { get; } = [];

    public Dictionary<ViewScene, ChangeViewSceneParam> TopBarBackParameterDict { get; } = [];

    public WebViewHelper WebViewHelper { get; set; } = new();

    public bool IsAutoCacheClearAfter { get; set; }

    public static UIManager GetInstance() => ToolboxGame.UIManager;

    public Camera getCamera() => frontCamera;

    /// <summary>Brings a hidden screen back, or makes it. Null when it has no template.</summary>
    public UIBase? ViewOpen(ViewScene openScene, Action<SceneObject>? beforeOpening = null)
    {
        Log.Info("ViewOpen.");
        if (GetUIBase(openScene) is not { } screen)
        {
            return CreateView(openScene, beforeOpening);
        }

        screen.Object.SetActive(true);
        beforeOpening?.Invoke(screen.Object);
        screen.Open();
        return screen;
    }

    /// <summary>Makes and registers a screen, which then opens itself at its first frame.</summary>
    public UIBase? CreateView(ViewScene scene, Action<SceneObject>? beforeOpening = null)
    {
        Log.Info($"CreateView. scene : {scene}");
        if (FindTemplate(scene) is not { } template)
        {
            return null;
        }

        var root = Place(template, creatSceneUIPoint);
        root.Name = scene.ToString();
        beforeOpening?.Invoke(root);
        var screen = root.Require<UIBase>();
        root.SetActive(true);
        UIBaseList.Add(scene, screen);
        return screen;
    }

    public void OffView(ViewScene scene)
    {
        GetUIBase(scene)?.Close();

        // Looked up again, because a screen may destroy itself as it closes.
        GetUIBase(scene)?.Object.SetActive(false);
    }

    public void OffView(List<ViewScene> scenes) => scenes.ForEach(OffView);

    public void OffViewAll() => OffView([.. UIBaseList.Keys]);

    public void OffViewAllOutside(ViewScene scene) => OffView([.. UIBaseList.Keys.Where(other => other != scene)]);

    public void DestroyView(ViewScene scene)
    {
        if (UIBaseList.Remove(scene, out var screen))
        {
            screen.deleteAction();
            screen.Close();
            screen.Object.Destroy();
            _atlasManager.OnDestroyView(scene);
        }
    }

    public void DestroyView(List<ViewScene> scenes) => scenes.ForEach(DestroyView);

    public void DestroyViewAll() => DestroyView([.. UIBaseList.Keys]);

    public bool isViewOpen(ViewScene scene) => GetUIBase(scene)?.Object.IsActive ?? false;

    public UIBase? GetUIBase(ViewScene scene) => UIBaseList.GetValueOrDefault(scene);

    public ViewScene GetCurrentScene() => nowScene;

    public void SetCurrentScene(ViewScene scene) => nowScene = scene;

    public bool IsCurrentScene(ViewScene scene) => nowScene == scene;

    public UIBase? GetUiBaseOfCurrentScene() => GetUIBase(nowScene);

    public void OverrideSceneParam(ViewScene scene, object? sceneParam) => _sceneParam[scene] = sceneParam;

    /// <summary>What the last change to this view scene handed it.</summary>
    public object? GetLastSceneChangeParam(ViewScene scene) => _sceneParam.GetValueOrDefault(scene);

    public T? GetSceneParam<T>(ViewScene scene)
        where T : class => GetLastSceneChangeParam(scene) as T;

    public T? GetCurrentSceneParam<T>()
        where T : class => GetSceneParam<T>(nowScene);

    /// <summary>Lets the back key lead from the current view scene to another.</summary>
    public void setBackScene(SceneObject obj, ViewScene backScene)
    {
        var screen = obj.Require<UIBase>();
        screen.setBackScene(backScene);
        BackSceneDict[nowScene] = screen;
    }

    /// <summary>The first options given for a view scene stay.</summary>
    public void SetBackButtonParameter(ChangeViewSceneParam in_Param) => TopBarBackParameterDict.TryAdd(nowScene, in_Param);

    public void RemoveNowSceneBackButtonParameter() => TopBarBackParameterDict.Remove(nowScene);

    protected override void OnWake()
    {
        if (Scenes.FindFirst<FocusMgr>() is null)
        {
            new SceneObject(nameof(FocusMgr)).Add<FocusMgr>();
        }

        creatSceneUIPoint = Object.Child("UIRoot/CameraUI")!;
        ToolboxGame.UIManager = this;
        ToolboxGame.SystemText = new SystemText();
        ToolboxGame.SystemText.Initialize();
        Label.Translate = ToolboxGame.SystemText.Get;
        frontCamera = frontLayer.Require<Camera>();
        _windowResize.SetSavedResolutionSettings();
        StartRoutine(Wait.Until(static () => Global.IS_LOAD_ALLDONE));
        Application.WantsToQuit += WantsToQuit;
    }

    protected override void OnDestroy() => Application.WantsToQuit -= WantsToQuit;

    private static SceneObject? FindTemplate(ViewScene scene)
    {
        var template = Resources.Load<SceneObject>(ScreenFolder + scene);
        if (template is null)
        {
            template = Resources.Load<SceneObject>($"UI/{scene}");
            Log.Warning($"{scene} はOstrel下にあります");
        }

        if (template is null)
        {
            Log.Error($"{scene} そのようなUIシーンプレハブは存在しません ");
        }

        return template;
    }

    private static SceneObject Place(SceneObject template, SceneObject parent)
    {
        var copy = template.Instantiate(parent);
        copy.LocalPosition = Vector3.Zero;
        copy.LocalScale = Vector3.One;
        return copy;
    }
}
