/*
 * Builds the manager's fixed object tree and hands out its roots, layers and dialog, loading and
 * fade templates. Build creates the roots and cameras and stores them in the fields that the other
 * methods place copies under. The template getters go through Original, which loads by path.
 * BuildCommonBackGround makes the screen that OpenNext opens for screens that use the common
 * background.
 */
namespace Tavrick;

// Three widget trees: the screens with the ordinary dialogs in front of them, the loading indicators with the fade, and
// the error dialogs. What lies behind what is decided by their cameras (see UILayers).
public sealed partial class UIManager
{
    internal const string TemplatePath = "Prefab/Game/" + nameof(UIManager);

    /// <summary>
    /// FindTemplate appends the ViewScene member's name, so Splash is looked up as
    /// Prefab/UI/Splash.
    /// </summary>
    internal const string ScreenFolder = "Prefab/UI/";

    /// <summary>
    /// Build assigns the three layers; OnWake takes its front camera from frontLayer, so that must
    /// be set by then.
    /// </summary>
    private SceneObject frontLayer = null!;
    private SceneObject SystemLayer = null!;
    private SceneObject LoadingLayer = null!;

    public UIRoot UIManagerRoot { get; private set; } = null!;

    public UIRoot UIRootLoading { get; private set; } = null!;

    public UIRoot UIRootSystem { get; private set; } = null!;

    public SceneObject UIRootLoadingTransform => UIRootLoading.Object;

    public Camera UIRootLoadingCamera { get; private set; } = null!;

    public SceneObject[] RootObjects => [UIManagerRoot.Object, UIRootLoading.Object, UIRootSystem.Object];

    public SceneObject FrontLayerObject => frontLayer;

    public SceneObject SystemLayerObject => SystemLayer;

    public SceneObject LoadingLayerObject => LoadingLayer;

    public DialogBase DialogPrefab => dialogOriginalClose;

    public LoadingBase LoadingInDownLoadPrefab => LoadingInDownLoad;

    public LoadingInScene LoadingInScenePrefab => lodingInScene;

    public LoadingInScene LoadingInSceneCenterPrefab => lodingInSceneCenter;

    // The templates are looked up when first needed, to keep them off the way to the first frame.
    private static DialogBase dialogOriginalClose => Original(DialogBase.TemplatePath).Require<DialogBase>();

    private static LoadingBase LoadingInDownLoad => Original(LoadingBase.TemplatePath).Require<LoadingBase>();

    private static LoadingInScene lodingInScene => Original(LoadingInScene.TemplatePath).Require<LoadingInScene>();

    private static LoadingInScene lodingInSceneCenter => Original(LoadingInScene.CenterTemplatePath).Require<LoadingInScene>();

    private static FadeManager feadOriginal => Original(FadeManager.TemplatePath).Require<FadeManager>();

    private static SceneObject NotTouchOriginal => Original(FadeManager.TouchBlockerPath);

    /// <summary>
    /// Throws with the path instead of returning null, so a missing template shows up at its first
    /// use.
    /// </summary>
    private static SceneObject Original(string path) =>
        Resources.Load<SceneObject>(path)
        ?? throw new InvalidOperationException($"There is no template {path}.");

    [Template(TemplatePath)]
    private static void Build(SceneObject root)
    {
        root.Layer = UILayers.UI;
        var ui = root.Add<UIManager>();

        ui.UIManagerRoot = root.Group("UIRoot").Add<UIRoot>();
        // OnWake finds this object by the path UIRoot/CameraUI and places screens under it, so
        // both names must change together with that path.
        UILayers.AddCamera(ui.UIManagerRoot.Group("CameraUI"), UILayers.UI);
        UILayers.AddCamera(ui.UIManagerRoot.Group("CameraEffect"), UILayers.Effect);
        ui.frontLayer = UILayers.AddCamera(ui.UIManagerRoot.Group("CameraFront"), UILayers.Front).Object;

        ui.UIRootLoading = root.Group("UIRootLoading").Add<UIRoot>();
        ui.UIRootLoadingCamera = UILayers.AddCamera(ui.UIRootLoading.Group("CameraLoading"), UILayers.Loading);
        // The camera's own object serves as the layer: CreatFadeObj places the fade under it,
        // outside the screens' tree.
        ui.LoadingLayer = ui.UIRootLoadingCamera.Object;

        ui.UIRootSystem = root.Group("UIRootSystem").Add<UIRoot>();
        ui.SystemLayer = UILayers.AddCamera(ui.UIRootSystem.Group("CameraSystem"), UILayers.System).Object;
    }

    /// <summary>
    /// FindTemplate builds the same path from the enum member, so nameof keeps the two in step.
    /// </summary>
    [Template(ScreenFolder + nameof(ViewScene.CommonBackGround))]
    private static void BuildCommonBackGround(SceneObject root)
    {
        // CreateView requires a UIBase on the root, even for a screen without behaviour of its
        // own.
        root.Add<UIBase>();
        root.Add<Panel>().Depth = -1;
        root.Picture("Background", ResourcePath.CommonBackground).Fill();
    }
}
