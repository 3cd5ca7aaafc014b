/*
 * Queues scene loads and carries them out later, when RunPendingLoads is called. Request checks
 * the name and hands back an Operation; LoadNow then clears the old roots if the load is single,
 * runs the registered builder and rouses the result. RootList holds the parentless objects, which
 * SceneObject itself adds and removes as parents change.
 */
namespace Platform.Engine;

/// <summary>Loads scenes by name. A load takes place at the start of the next frame.</summary>
public static class Scenes
{
    private static readonly Dictionary<string, Action<Scene>> Builders = [];
    private static readonly Queue<(string Name, bool Additive, Operation Progress)> Pending = [];

    /// <summary>The scene that was last loaded singly.</summary>
    public static string Current { get; private set; } = "";

    public static IReadOnlyList<SceneObject> Roots => RootList;

    internal static List<SceneObject> RootList { get; } = [];

    public static void Register(string name, Action<Scene> build) => Builders[name] = build;

    /// <summary>Replaces every object, except those kept across scenes, by this scene's.</summary>
    public static Operation Load(string name) => Request(name, additive: false);

    public static Operation LoadAdditive(string name) => Request(name, additive: true);

    /// <summary>Every such component on an active object.</summary>
    public static List<T> FindAll<T>()
        where T : class => [.. RootList.Where(root => root.IsActiveInHierarchy).SelectMany(root => root.GetAllInChildren<T>())];

    public static T? FindFirst<T>()
        where T : class => FindAll<T>().FirstOrDefault();

    internal static void RunPendingLoads()
    {
        // The count is taken once, so a load requested while another runs waits for the next call:
        // with two queued and the first asking for a third, two run now.
        for (var left = Pending.Count; left > 0; left--)
        {
            var (name, additive, progress) = Pending.Dequeue();
            LoadNow(name, additive);
            progress.Complete();
        }
    }

    internal static void Clear()
    {
        RootList.Clear();
        Builders.Clear();
        Pending.Clear();
        Current = "";
    }

    private static Operation Request(string name, bool additive)
    {
        var progress = new Operation();
        if (Builders.ContainsKey(name))
        {
            Pending.Enqueue((name, additive, progress));
        }
        else
        {
            // The operation is completed at once, or a routine that yields it would wait forever.
            Log.Error($"There is no scene \"{name}\".");
            progress.Complete();
        }

        return progress;
    }

    private static void LoadNow(string name, bool additive)
    {
        if (!additive)
        {
            // FindAll makes a separate list, because a root takes itself out of RootList as it is
            // released.
            RootList.FindAll(root => !root.OutlivesScenes).ForEach(root => root.DestroyNow());
            // Set before the builder runs, so code called from it already reads the new name.
            Current = name;
        }

        var scene = new Scene();
        Log.Guard(() => Builders[name](scene));
        scene.Rouse();
    }
}
