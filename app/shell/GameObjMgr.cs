/*
 * Instantiates templates and attaches the copies to a fixed set of parents. CreateUIContainer has
 * to run before anything is added to the containers, and needs the hub with its PrefabMgr in
 * place, because CreateContainer loads through it and hangs the containers under the hub's object.
 * The Add methods that take a path look the template up with Cached, and those for UI parents end
 * in AddChild. Copies made through AddUIContainerChildPrefab are remembered until
 * DisposeUIGameObj.
 */
namespace Tavrick;

/// <summary>
/// Owns the two UI containers, and puts copies of templates under them or under the view-scene manager. A template named
/// by its path must be in the hub's template cache already.
/// </summary>
public sealed partial class GameObjMgr(SceneObject GameObj)
{
    private readonly List<SceneObject> m_AddedUIGameObj = [];
    private SceneObject? m_UIContainer;
    private SceneObject? m_SubUIContainer;
    private Camera? m_SubUICam;

    public SceneObject m_GameObj { get; } = GameObj;

    public Camera? m_UIContainerCamera { get; set; }

    public SceneObject? m_CameraContainer { get; set; }

    /// <summary>
    /// Looked up at each use, since the hub creates this manager before its PrefabMgr.
    /// </summary>
    private static PrefabMgr Prefabs => GameMgr.GetIns().GetPrefabMgr();

    public SceneObject GetGameObj() => m_GameObj;

    public SceneObject? GetUIContainer() => m_UIContainer;

    public Camera? GetUIContainerCam() => m_UIContainerCamera;

    public SceneObject? GetSubUIContainer() => m_SubUIContainer;

    public Camera? GetSubUICamera() => m_SubUICam;

    public SceneObject? GetCameraContainer() => m_CameraContainer;

    public void CreateUIContainer()
    {
        // A container that still exists is kept, so a repeated call rebuilds just what has been
        // destroyed.
        m_UIContainer = m_UIContainer.OrNull() ?? CreateContainer(UIContainerPath);
        if (!m_SubUIContainer.Exists())
        {
            m_SubUIContainer = CreateContainer(SubUIContainerPath);
            m_SubUICam = m_SubUIContainer?.Child("Camera")?.Get<Camera>();
        }
    }

    /// <summary>Destroys the copies that <see cref="AddUIContainerChildPrefab(SceneObject)"/> has made.</summary>
    public void DisposeUIGameObj()
    {
        foreach (var added in m_AddedUIGameObj.Where(added => added.Exists()))
        {
            // The material is destroyed separately, and before the copy, while the renderer can
            // still be reached through it.
            added.Get<Renderer>()?.Material?.Destroy();
            added.Destroy();
        }

        m_AddedUIGameObj.Clear();
    }

    /// <summary>
    /// This copy is not recorded, so DisposeUIGameObj leaves it alone.
    /// </summary>
    public SceneObject AddUIContainerChild(SceneObject template) => AddChild(m_UIContainer, template);

    public SceneObject AddUIContainerChildPrefab(string path) => AddUIContainerChildPrefab(Cached(path));

    public SceneObject AddUIContainerChildPrefab(SceneObject template)
    {
        var copy = AddUIContainerChild(template);
        m_AddedUIGameObj.Add(copy);
        return copy;
    }

    public SceneObject AddSubUIContainerChild(SceneObject template) => AddChild(m_SubUIContainer, template);

    public SceneObject AddSubUIContainerChildPrefab(string path) => AddSubUIContainerChild(Cached(path));

    public SceneObject AddSubUIContainerChildPrefab(SceneObject template) => AddSubUIContainerChild(template);

    /// <summary>Unlike the others, this copy keeps the template's layer and transform.</summary>
    public SceneObject AddCameraContainerChild(SceneObject template) => template.Instantiate(m_CameraContainer);

    public SceneObject AddCameraContainerChildPrefab(string path) => AddCameraContainerChild(Cached(path));

    public SceneObject AddUIManagerChildPrefab(SceneObject template) => AddChild(ToolboxGame.UIManager.Object, template);

    public SceneObject AddUIManagerChildPrefab(string path) => AddUIManagerChildPrefab(Cached(path));

    /// <summary>
    /// Copies the whole object that holds the widgets and returns the component of the copy, not
    /// the one passed in.
    /// </summary>
    public WidgetObjs AddUIManagerChildPrefab(WidgetObjs widgets) =>
        AddUIManagerChildPrefab(widgets.Object).Require<WidgetObjs>();

    public SceneObject AddUIManagerRootChildPrefab(SceneObject template) =>
        AddChild(ToolboxGame.UIManager.UIManagerRoot.Object, template);

    public SceneObject AddUIManagerRootChildPrefab(string path) => AddUIManagerRootChildPrefab(Cached(path));

    /// <summary>
    /// Throws instead of loading, so a template that is not in the cache shows up here, with its
    /// path, and not later as a null.
    /// </summary>
    private static SceneObject Cached(string path) =>
        Prefabs.Get(path) ?? throw new ArgumentException($"The template \"{path}\" is not loaded.", nameof(path));

    /// <summary>A copy at its parent's origin and on its parent's layer.</summary>
    internal static SceneObject AddChild(SceneObject? parent, SceneObject template)
    {
        var copy = template.Instantiate(parent);
        copy.ResetTransform();
        // Without a parent the copy keeps the layer it was made with.
        copy.Layer = parent?.Layer ?? copy.Layer;
        return copy;
    }

    private static SceneObject? CreateContainer(string path)
    {
        // Unlike Cached, this loads the template itself. If no copy comes back the container stays
        // null, and AddChild then gets no parent.
        Prefabs.Load(path);
        var container = Prefabs.CreateIns(path);
        container?.SetParent(GameMgr.GetIns().m_GameManagerObj);
        return container;
    }
}
