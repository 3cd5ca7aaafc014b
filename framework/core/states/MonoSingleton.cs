namespace Lumo;

/// <summary>A component of which only one may exist. The first to wake is kept; a later one destroys its own object.</summary>
public abstract class MonoSingleton<T> : MonoFunctionSealedBaseForMonoSingleton
    where T : MonoSingleton<T>, new()
{
    private const string DefaultParentName = "_Game";

    private static bool _isApplicationQuit;
    private static T? _instance;
    private static SceneObject? _parentObject;

    static MonoSingleton() => GenericStatics.OnReset(() => (_isApplicationQuit, _instance, _parentObject) = (false, null, null));

    /// <summary>Null, with an error in the log, while there is none; see <see cref="HasInstance"/>.</summary>
    public static T? Instance
    {
        get
        {
            if (!HasInstance)
            {
                Log.Error("MonoSingleton : instanceが生成されていません。CreateInstanceで生成してください: " + typeof(T).FullName);
            }

            return _instance.OrNull();
        }
    }

    public static bool HasInstance => _instance.Exists();

    protected static T? InternalInstance => _instance;

    /// <summary>Makes the instance on a new object under <paramref name="parent"/>, or under "_Game" without one.</summary>
    public static void CreateInstance(SceneObject? parent = null)
    {
        if (!HasInstance)
        {
            SetParent(parent);
            CreateInstanceImpl();
        }
    }

    public static void DestroyInstance()
    {
        if (_instance is { } doomed)
        {
            Destroyed(doomed);
            doomed.Object.DestroyNow();
        }
    }

    protected sealed override void OnWake() => OnCreated(this as T);

    protected override void OnDestroy() => Destroyed(this as T);

    protected override void OnQuit() => _isApplicationQuit = true;

    protected virtual void OnInitialize()
    {
    }

    protected virtual void OnFinalize()
    {
    }

    private static void CreateInstanceImpl()
    {
        var name = typeof(T).FullName!;
        new SceneObject(name).Add<T>();
        if (!HasInstance)
        {
            Log.Error("Problem during the creation of " + name);
        }
    }

    private static void SetParent(SceneObject? parent)
    {
        _parentObject = parent;
        if (_instance.Exists() && parent.Exists())
        {
            _instance.Object.SetParent(parent, keepWorldPosition: true);
        }
    }

    private static void OnCreated(T? newInstance)
    {
        if (!newInstance.Exists() || newInstance == _instance)
        {
            return;
        }

        if (HasInstance)
        {
            newInstance.Object.DestroyNow();
            return;
        }

        _instance = newInstance;
        newInstance.OnInitialize();
        if (!_isApplicationQuit && newInstance.Object.Parent is null)
        {
            newInstance.Object.SetParent(_parentObject.OrNull() ?? SceneObject.Find(DefaultParentName), keepWorldPosition: true);
        }
    }

    private static void Destroyed(T? destroyInstance)
    {
        if (destroyInstance != null && destroyInstance == _instance)
        {
            destroyInstance.OnFinalize();
            _instance = null;
        }
    }
}
