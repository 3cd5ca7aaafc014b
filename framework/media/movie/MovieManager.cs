namespace Lumo.Cri;

/// <summary>
/// Makes movie players, drives them every frame and keeps their number within the decoder limit. Callers hold handles,
/// and a call with the handle of a player that is gone does nothing.
/// </summary>
public sealed partial class MovieManager : Component
{
    public const string USM_EXTENSION = ".usm";
    public const string STR_SUBFOLDER_MOVIE = "m/";

    private static MovieManager? instance;

    private readonly Dictionary<MoviePlayerHandle, MoviePlayerBase> playerDic = new(new MoviePlayerHandleCompare());
    private readonly List<MoviePlayerBase> destroyWaitPlayerList = [];
    private List<string>? preinMovieFileNameList;
    private bool _tableChanged;

    public static bool IsInitialized { get; private set; }

    /// <summary>Null until the sound and movie engine has been set up.</summary>
    public static MovieManager? Instance
    {
        get
        {
            if (instance == null && LumoCriSetting.IsInitialized)
            {
                instance = Templates.Create(TemplatePath).Require<MovieManager>();
                instance.Object.KeepAcrossScenes();
                instance.Initialize();
            }

            return instance;
        }
    }

    /// <summary>The parent of mesh players that are given none.</summary>
    public SceneObject? forObj { get; set; }

    public SceneObject? forUI { get; set; }

    public int SortOrderBase { get; set; }

    public Vector2 FullScreenDesignSize { get; set; }

    /// <summary>Whether movies that do not ship with the app come from downloaded content.</summary>
    public Func<bool>? IsUseAssetBundle { get; set; }

    public Func<string, string>? AssetFilePathGetter { get; set; }

    public bool HasDestroyWaitPlayer => destroyWaitPlayerList.Count > 0;

    public static bool IsInstanceEmpty() => instance == null;

    public void Initialize() => IsInitialized = true;

    public void RegisterPreinMovieFileNameList(List<string> movieFileNameList) => preinMovieFileNameList = movieFileNameList;

    public string GetMovieFilePath(string movieFile)
    {
        var path = $"Movie/{STR_SUBFOLDER_MOVIE}{movieFile}{USM_EXTENSION}";
        if (preinMovieFileNameList?.Contains(movieFile) == true)
        {
            return "PreinResource/" + path;
        }

        return IsUseAssetBundle?.Invoke() == true && AssetFilePathGetter != null
            ? AssetFilePathGetter(path)
            : "NotPreinResource/" + path;
    }

    public int GetMovieFileLoadCount() => playerDic.Values.Sum(player => player.FileLoadCount);

    /// <summary>Our movies are in a format of our own, and there is no H.264 decoder.</summary>
    public bool IsH264Supported() => false;

    /// <summary>Answers the invalid handle when there is neither a parent nor a default one.</summary>
    public MoviePlayerHandle CreateMoviePlayer(MoviePlayerType type, SceneObject? parentObj = null)
    {
        var isForUI = type == MoviePlayerType.ForUI;
        if (!parentObj.Exists())
        {
            parentObj = isForUI ? forUI : forObj;
            if (!parentObj.Exists())
            {
                return default;
            }

            parentObj.SetActive(true);
        }

        // Made at the root, it wakes and takes its handle even when its parent is inactive.
        var made = Templates.Create(isForUI ? MoviePlayerForUI.TemplatePath : MoviePlayerForObj.TemplatePath);
        made.SetParent(parentObj);
        SetLayer(parentObj.Layer, made);
        var player = made.Require<MoviePlayerBase>();
        var handle = player.MoviePlayerHandle;
        player.SetDestroyedCallback(() =>
        {
            Forget(handle);
            DisableMoviePlayerParent();
        });
        playerDic[handle] = player;
        _tableChanged = true;
        CheckMoviePlayerCount();
        return handle;
    }

    /// <param name="isForce">Destroys a running player without waiting for it to stop.</param>
    public void Clear(MoviePlayerHandle playerHandle, bool isForce = false)
    {
        if (Find(playerHandle) is { } player)
        {
            DestroyInternal(player, isForce);
            Forget(playerHandle);
        }
    }

    public void ClearAll(bool isForce = false) => Array.ForEach([.. playerDic.Keys], handle => Clear(handle, isForce));

    protected override void OnFrame()
    {
        _tableChanged = false;
        foreach (var player in playerDic.Values)
        {
            player.UpdateProcess();

            // A callback has made or cleared a player. The others have their turn in the next frame.
            if (_tableChanged)
            {
                return;
            }
        }

        for (var i = destroyWaitPlayerList.Count - 1; i >= 0; i--)
        {
            var player = destroyWaitPlayerList[i];
            if (player.Exists())
            {
                player.UpdateProcess();
                if (!player.IsStopped && !player.IsError)
                {
                    continue;
                }

                player.Object.Destroy();
            }

            destroyWaitPlayerList.RemoveAt(i);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static void SetLayer(int layer, SceneObject trans)
    {
        foreach (var node in trans.Subtree())
        {
            node.Layer = layer;
        }
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        instance = null;
        IsInitialized = false;
    }

    private MoviePlayerBase? Find(MoviePlayerHandle handle) => playerDic.GetValueOrDefault(handle);

    private void Forget(MoviePlayerHandle handle) => _tableChanged |= playerDic.Remove(handle);

    private void CheckMoviePlayerCount()
    {
        if (playerDic.Count >= LumoCriSetting.NumberOfDecoders)
        {
            Clear(playerDic.Values.Reverse().MinBy(player => player.AtAwakeTime)!.MoviePlayerHandle);
        }
    }

    private void DestroyInternal(MoviePlayerBase moviePlayer, bool isForce)
    {
        if (isForce || moviePlayer.IsStopped || moviePlayer.IsError)
        {
            moviePlayer.Object.Destroy();
        }
        else
        {
            moviePlayer.Stop();
            destroyWaitPlayerList.Add(moviePlayer);
        }
    }

    private void DisableMoviePlayerParent()
    {
        if (IsActiveAndEnabled && Object.IsActiveInHierarchy)
        {
            StartRoutine(Steps());
        }

        // The player being destroyed is still a child until the frame ends.
        IEnumerator Steps()
        {
            yield return null;
            forObj.OrNull()?.SetActive(forObj!.Children.Count > 0);
            forUI.OrNull()?.SetActive(forUI!.Children.Count > 0);
        }
    }
}
