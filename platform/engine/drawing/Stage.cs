using System.Runtime.InteropServices;

namespace Platform.Engine;

/// <summary>
/// Puts the picture together from the scene tree, and only in frames where something changed. Back to front, the order
/// is: camera depth, sorting order, panel depth, widget depth, place in the tree.
/// </summary>
public static class Stage
{
    private const int MostCompositions = 6;
    private const int MostLayoutPasses = 4;

    // Past this many leaves shaped again in one picture, the whole tree is gathered.
    private const int MostRestated = 64;

    // Past this many items shaped again before a picture is made, the draw list is made whole.
    private const int MostReshaped = 4 * MostRestated;

    private static readonly List<(Visual Visual, DrawState State)> Items = [];
    private static readonly List<DrawOrder> Order = [];
    private static readonly List<DrawOrder> LastWalk = [];
    private static readonly List<DrawOrder> LastSorted = [];
    private static readonly List<SceneObject> Restated = [];

    // The items shaped again alone since the draw list was made, and the piece of the list that each item became.
    private static readonly List<int> Reshaped = [];
    private static int[] _pieceOf = [];
    private static bool _isStale = true;
    private static bool _isUncollected = true;
    private static bool _isUnarranged = true;
    private static bool _isUncomposed = true;
    private static int _serial;

    /// <summary>The latest picture.</summary>
    public static DrawList Frame { get; } = new();

    /// <summary>Grows each time the tree is laid out.</summary>
    public static int LayoutPass { get; private set; }

    /// <summary>Whether the whole tree is being laid out now, each area after what it depends on above it.</summary>
    internal static bool IsArranging { get; private set; }

    /// <summary>The textures named to <see cref="Expect"/>, for a host that can get them ready beforehand.</summary>
    public static Queue<Texture> Expected { get; } = [];

    /// <summary>Tells that these will be drawn soon. It only saves their first picture a wait.</summary>
    public static void Expect(params ReadOnlySpan<Texture?> textures)
    {
        foreach (var texture in textures)
        {
            if (texture != null && !Expected.Contains(texture))
            {
                Expected.Enqueue(texture);
            }
        }
    }

    /// <summary>Asks for a new picture, made again from as far back as the change needs.</summary>
    public static void Invalidate(Rework rework = Rework.Layout)
    {
        _isStale = true;
        _isUncomposed = true;
        _isUncollected |= rework >= Rework.States;
        _isUnarranged |= rework == Rework.Layout;
    }

    /// <summary>Sets a field, and asks for a new picture if that changed something in view. Answers whether it changed.</summary>
    public static bool Change<T>(ref T field, T value, bool isInView = true, Rework rework = Rework.Layout) =>
        Change(ref field, value, null, isInView, rework);

    /// <summary>
    /// Sets a field of an object or of one of its visuals, and asks for a new picture if that changed something in view.
    /// A change to the states or meshes alone of an object with nothing below it, as a ring that grows and fades or a star
    /// that twinkles, shapes that object again from what was handed down to it last time, rather than gathering the whole
    /// tree, and writes its meshes again where they lie in the draw list. Answers whether it changed.
    /// </summary>
    internal static bool Change<T>(ref T field, T value, SceneObject? node, bool isInView, Rework rework)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return false;
        }

        field = value;
        if (isInView && rework <= Rework.States && node != null)
        {
            Restate(node, rework);
        }
        else if (isInView)
        {
            Invalidate(rework);
        }

        return true;
    }

    /// <summary>
    /// Asks for a new picture in which the meshes of this object's visuals are made again, as its particles move. Where the
    /// object has nothing below it, only its meshes are written again in the draw list.
    /// </summary>
    internal static void Remesh(SceneObject node) => Restate(node, Rework.Meshes);

    /// <summary>The enabled visuals of a kind with their places, front to back.</summary>
    public static List<(T Visual, DrawState State)> FrontToBack<T>(Func<T, DrawState, bool>? isWanted = null)
        where T : Visual
    {
        Gather();
        List<(T, DrawState)> found = [];
        for (var i = Order.Count - 1; i >= 0; i--)
        {
            if (Items[Order[i].Index] is (T visual, var state) && isWanted?.Invoke(visual, state) != false)
            {
                found.Add((visual, state));
            }
        }

        return found;
    }

    internal static void BeginLayoutPass() => LayoutPass++;

    internal static bool Refresh()
    {
        if (!_isStale)
        {
            return false;
        }

        var background = Camera.BeginPicture();

        // Drawing text can overflow the glyph sheet, which spoils the text drawn before it: once for the wipe, and again
        // each time the sheet has to grow.
        for (var attempt = 0; attempt < MostCompositions && _isStale; attempt++)
        {
            Gather();
            _isStale = false;
            if (!TryRecompose())
            {
                Compose(background);
            }
        }

        return true;
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        Expected.Clear();
        Restated.Clear();
        Reshaped.Clear();
        _isUncomposed = true;
        LastWalk.Clear();
        LastSorted.Clear();
    }

    private static void Compose(Color background)
    {
        // A change made while the list is made, as text that overflows the glyph sheet, has it made again.
        (_isUncomposed, _pieceOf) = (false, _pieceOf.Length >= Items.Count ? _pieceOf : new int[Items.Count * 2]);
        Reshaped.Clear();
        Frame.Begin(background);
        Array.Fill(_pieceOf, -1, 0, Items.Count);
        foreach (var place in Order)
        {
            var (visual, state) = Items[place.Index];
            try
            {
                if (IsSeen(state) && visual.GetMesh(state) is { } mesh)
                {
                    _pieceOf[place.Index] = Frame.Add(mesh, state);
                }
            }
            catch (Exception problem)
            {
                Log.Exception(problem);
            }
        }

        Frame.End();
    }

    private static bool IsSeen(in DrawState state) => state.Alpha > 0.002f && !state.Clip.IsEmpty;

    // Where nothing has changed since the draw list was made but leaves shaped again alone, their pieces are written again
    // in place, as long as each stays seen, as large a mesh in the same call, and one that drew nothing still draws
    // nothing. Anything else has the list made whole.
    private static bool TryRecompose()
    {
        // A new background or screen size has asked for the list to be made whole already.
        if (_isUncomposed || Reshaped.Count == 0)
        {
            return false;
        }

        foreach (var item in Reshaped)
        {
            var (visual, state) = Items[item];
            Mesh? mesh;
            try
            {
                mesh = IsSeen(state) ? visual.GetMesh(state) : null;
            }
            catch (Exception)
            {
                // Made whole, the list tells of the fault.
                return false;
            }

            // One that drew nothing, as a visual that only shapes its object, may go on drawing nothing.
            var isBlank = mesh is null || !mesh.Texture.Exists() || mesh.Vertices.Count == 0;
            if (_pieceOf[item] < 0 ? !isBlank : isBlank || !Frame.TryRewrite(_pieceOf[item], mesh!, state))
            {
                return false;
            }
        }

        if (_isUncomposed || !Frame.TryFinishRewrite())
        {
            return false;
        }

        Reshaped.Clear();
        return true;
    }

    private static void Restate(SceneObject node, Rework rework)
    {
        _isStale = true;
        if (_isUncollected)
        {
            return;
        }

        if (node.ChildList.Count > 0 || Restated.Count == MostRestated)
        {
            Invalidate(rework);
        }
        else if (!Restated.Contains(node))
        {
            Restated.Add(node);
        }
    }

    private static void Gather()
    {
        if (!_isUncollected && (Restated.Count == 0 || TryRestate()))
        {
            Restated.Clear();
            return;
        }

        Restated.Clear();
        _isUncomposed = true;

        // One layout can move what another, earlier in the tree, was measured against.
        for (var attempt = 0; attempt < MostLayoutPasses && _isUnarranged; attempt++)
        {
            _isUnarranged = false;
            BeginLayoutPass();
            IsArranging = true;
            try
            {
                Arrange(Scenes.RootList);
            }
            finally
            {
                IsArranging = false;
            }
        }

        // Layout that has not settled is tried again next time; the states are gathered now, as they stand.
        _isUncollected = _isUnarranged;
        Items.Clear();
        Order.Clear();
        _serial = 0;
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        Collect(Scenes.RootList, new DrawState { LocalToWorld = Matrix4x4.Identity, Alpha = 1, Clip = screen });
        SortOrder();
    }

    // While things only move or change colour, the walk finds the same visuals in the same places of the order as last
    // time, and so the last sorted order is still right.
    private static void SortOrder()
    {
        if (CollectionsMarshal.AsSpan(Order).SequenceEqual(CollectionsMarshal.AsSpan(LastWalk)))
        {
            Order.Clear();
            Order.AddRange(LastSorted);
            return;
        }

        LastWalk.Clear();
        LastWalk.AddRange(Order);
        Order.Sort();
        LastSorted.Clear();
        LastSorted.AddRange(Order);
    }

    private static void Arrange(List<SceneObject> nodes)
    {
        for (var n = 0; n < nodes.Count; n++)
        {
            var node = nodes[n];
            if (node.IsActiveInHierarchy)
            {
                for (var c = 0; c < node.ComponentList.Count; c++)
                {
                    if (node.ComponentList[c] is Visual { IsActiveAndEnabled: true } visual)
                    {
                        visual.Notify(Callback.Arrange);
                    }
                }

                Arrange(node.ChildList);
            }
        }
    }

    private static void Collect(List<SceneObject> nodes, in DrawState above)
    {
        for (var n = 0; n < nodes.Count; n++)
        {
            if (nodes[n].IsActiveInHierarchy)
            {
                Collect(nodes[n], above);
            }
        }
    }

    private static void Collect(SceneObject node, DrawState state)
    {
        node.Collected = (state, Items.Count, ++_serial);
        state = Shaped(node, state, _serial);
        for (var c = 0; c < node.ComponentList.Count; c++)
        {
            if (node.ComponentList[c] is Visual { IsActiveAndEnabled: true } visual)
            {
                Order.Add(new DrawOrder(state, Items.Count));
                Items.Add((visual, state));
            }
        }

        Collect(node.ChildList, state);
    }

    private static DrawState Shaped(SceneObject node, DrawState state, int serial)
    {
        state.LocalToWorld = node.LocalToParent * state.LocalToWorld;
        if (node.Parent is null || node.HasOwnLayer)
        {
            state.Camera = Camera.For(node.Layer);
        }

        state.Serial = serial;
        state.GroupAlpha = state.Alpha;
        for (var c = 0; c < node.ComponentList.Count; c++)
        {
            if (node.ComponentList[c] is Visual { IsActiveAndEnabled: true } visual)
            {
                visual.Shape(ref state);
            }
        }

        return state;
    }

    // Each leaf is shaped again from what its parent handed down at the last gathering, which nothing has changed since:
    // whatever comes, goes or moves above or below it gathers the tree. Its visuals keep their places in the order as long
    // as they would sort the same.
    private static bool TryRestate()
    {
        foreach (var node in Restated)
        {
            var (above, first, serial) = node.Collected;
            var state = Shaped(node, above, serial);
            var item = first;
            for (var c = 0; c < node.ComponentList.Count; c++)
            {
                if (node.ComponentList[c] is Visual { IsActiveAndEnabled: true } visual)
                {
                    if (item >= Items.Count || !ReferenceEquals(Items[item].Visual, visual)
                        || !new DrawOrder(state, item).Equals(new DrawOrder(Items[item].State, item)))
                    {
                        return false;
                    }

                    if (Reshaped.Count == MostReshaped)
                    {
                        _isUncomposed = true;
                    }
                    else
                    {
                        Reshaped.Add(item);
                    }

                    Items[item++] = (visual, state);
                }
            }
        }

        return true;
    }
}
