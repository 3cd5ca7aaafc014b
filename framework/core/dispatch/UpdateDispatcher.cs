namespace Lumo;

/// <summary>
/// Shares one per-frame callback among every registered <see cref="IUpdatable"/>, and hosts routines for code that has no
/// component of its own. It outlives scene changes and software resets.
/// </summary>
public sealed class UpdateDispatcher : Component
{
    private const int startListCount = 16;

    private static UpdateDispatcher? instance;
    private static bool isQuit;

    private readonly Dictionary<IUpdatable, int> indexList = new(ReferenceEqualityComparer.Instance);
    private IUpdatable?[] list = new IUpdatable?[startListCount];
    private int tail;
    private bool dirty;

    public static UpdateDispatcher Instance
    {
        get
        {
            if (!instance.Exists())
            {
                instance = new SceneObject("UpdateDispatcher").Add<UpdateDispatcher>();
                instance.Object.KeepAcrossScenes();
            }

            return instance;
        }
    }

    // Objects unregister while the app shuts down, and must not bring a new dispatcher to life by doing so.
    private static UpdateDispatcher? UnlessQuitting => isQuit ? null : Instance;

    /// <summary>Registers an item. One that is added during a pass is called in that same pass.</summary>
    /// <exception cref="ArgumentException">It is registered already.</exception>
    public static void AddItem(IUpdatable item) => UnlessQuitting?.AddItemInternal(item);

    public static void RemoveItem(IUpdatable item) => UnlessQuitting?.RemoveItemInternal(item);

    /// <summary>Null, and nothing is started, once the app is quitting.</summary>
    public static Routine? StartCoroutine(IEnumerator routine) => UnlessQuitting?.StartRoutine(routine);

    public static void StopCoroutine(Routine? routine) => UnlessQuitting?.StopRoutine(routine);

    public static void StopAllCoroutines() => UnlessQuitting?.StopAllRoutines();

    protected override void OnFrame()
    {
        if (dirty)
        {
            CloseGaps();
        }

        for (var slot = 0; slot < tail; slot++)
        {
            try
            {
                list[slot]?.FastUpdate();
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }

    protected override void OnQuit()
    {
        instance = null;
        isQuit = true;
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Initialize() => isQuit = false;

    private void AddItemInternal(IUpdatable item)
    {
        indexList.Add(item, tail);
        if (tail == list.Length)
        {
            Array.Resize(ref list, tail * 2);
        }

        list[tail++] = item;
    }

    private void RemoveItemInternal(IUpdatable item)
    {
        if (indexList.Remove(item, out var slot))
        {
            list[slot] = null;
            dirty = true;
        }
    }

    /// <summary>Fills each gap from the end of the list, so that only one item moves for each that was removed.</summary>
    private void CloseGaps()
    {
        for (var slot = 0; slot < tail; slot++)
        {
            while (slot < tail && list[slot] is null)
            {
                if (list[--tail] is { } last)
                {
                    (list[slot], list[tail], indexList[last]) = (last, null, slot);
                }
            }
        }

        dirty = false;
    }
}
