namespace Platform.Tests;

// A leaf of the tree that only grows, turns pale or fades is shaped again on its own, from what its parents handed down
// at the last gathering. The picture must come out as the whole tree gathered afresh would draw it, whatever else changes
// in the same frame: its parents, its place among its siblings, or what hangs below it.
public sealed class StageTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly Panel _panel;
    private readonly Sprite _ring;
    private readonly Counting _after;
    private readonly Sinking _sinking;
    private readonly Sprite _holder;
    private readonly Swapping _swapping;

    public StageTests()
    {
        var root = new SceneObject("Root").Add<UIRoot>();
        _panel = root.Panel("Panel", 3).Sized((300, 300)).At(40, -100).With(panel => (panel.Clips, panel.Alpha) = (true, 0.8f));
        _panel.Sprite("white", size: (20, 20)).At(-120, 120).Tinted(new Color(1, 1, 0));
        _panel.Label("Words", size: (100, 30), 24).At(0, -130).Says("■■");
        _ring = _panel.Sprite("white", size: (200, 200)).At(30, 20).Tinted(new Color(0.2f, 0.6f, 1)).Faded(0.5f);
        _after = _panel.Group("After").At(-60, 0).Add<Counting>().Sized((50, 50)).Tinted(new Color(1, 0.5f, 0));
        _sinking = _panel.Group("Sinking").At(-40, 10).Add<Sinking>().Sized((80, 80)).Tinted(new Color(0.5f, 0, 1));
        _holder = _panel.Sprite("white", size: (40, 40)).At(100, -100).Tinted(new Color(0, 0.5f, 0.5f));
        _holder.Sprite("white", size: (10, 10)).Tinted(new Color(1, 1, 1));
        _swapping = _panel.Group("Swapping").At(-100, -60).Add<Swapping>().Sized((30, 30));
        _host.Step();
    }

    public static TheoryData<string> Changes =>
    [
        "grows", "fades", "grows and fades", "grows as its panel fades", "fades as its panel moves", "grows as it gains a child",
        "fades as the one after it grows", "grows past its panel's clip", "fades as it is put in front", "grows with a child",
        "sinks behind the one after it", "fades as it is made wider", "grows over the words before it", "fades away",
        "changes colour", "changes colour with a child", "grows as it glows", "fades as a square with a child turns pale",
        "fades as the one after it sinks", "grows as a square after it turns to another picture",
    ];

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_leaf_shaped_again_alone_is_drawn_as_the_whole_tree_gathered_afresh_would_draw_it(string change)
    {
        for (var frame = 1; frame <= 3; frame++)
        {
            var (ring, panel) = (_ring.Object, _panel.Object);
            var grown = new Vector3(1 + (frame * change switch
            {
                "grows past its panel's clip" => 0.4f,
                "grows over the words before it" => 0.2f,
                _ => 0.1f,
            }));
            switch (change)
            {
                case "grows" or "grows past its panel's clip" or "grows over the words before it":
                    ring.LocalScale = grown;
                    break;
                case "fades away":
                    _ring.Alpha = 0.003f - (frame * 0.001f);
                    break;
                case "grows as it glows":
                    ring.LocalScale = grown;
                    _ring.Rendering ??= material => material.SetValue("_Brightness", 0.8f);
                    break;
                case "fades as a square with a child turns pale":
                    (_ring.Alpha, _holder.Color) = (0.1f * frame, new Color(0.2f * frame, 0.5f, 0.5f));
                    break;
                case "fades as the one after it sinks":
                    (_ring.Alpha, _sinking.Sink) = (0.1f * frame, frame - 2);
                    break;
                case "grows as a square after it turns to another picture":
                    (ring.LocalScale, _swapping.IsOther) = (grown, frame % 2 == 1);
                    break;
                case "changes colour" or "changes colour with a child":
                    _ring.Color = new Color(0.2f * frame, 0.6f, 1, 0.5f);
                    if (frame == 1 && change.EndsWith("child", StringComparison.Ordinal))
                    {
                        _ring.Sprite("white", size: (20, 20)).At(60, 0).Tinted(new Color(0, 1, 0));
                    }

                    break;
                case "fades":
                    _ring.Alpha = 0.5f - (frame * 0.1f);
                    break;
                case "grows and fades":
                    (ring.LocalScale, _ring.Alpha) = (grown, 0.2f * frame);
                    break;
                case "grows as its panel fades":
                    (ring.LocalScale, _panel.Alpha) = (grown, 0.8f - (frame * 0.2f));
                    break;
                case "fades as its panel moves":
                    (_ring.Alpha, panel.LocalPosition) = (0.1f * frame, panel.LocalPosition + new Vector3(10, 0, 0));
                    break;
                case "grows as it gains a child":
                    ring.LocalScale = grown;
                    _ring.Sprite("white", size: (20, 20)).Tinted(new Color(0, 1, 0));
                    break;
                case "grows with a child":
                    ring.LocalScale = grown;
                    if (frame == 1)
                    {
                        _ring.Sprite("white", size: (20, 20)).At(60, 0).Tinted(new Color(0, 1, 0));
                    }

                    break;
                case "fades as it is made wider":
                    (_ring.Alpha, _ring.Width) = (0.1f * frame, 200 + (40 * frame));
                    break;
                case "sinks behind the one after it":
                    _sinking.Sink = frame - 2;
                    break;
                case "fades as the one after it grows":
                    (_ring.Alpha, _after.Object.LocalScale) = (0.1f * frame, grown);
                    break;
                default:
                    (_ring.Alpha, _ring.Depth) = (0.1f * frame, frame);
                    break;
            }

            _host.Step();
            var (vertices, indices, calls) = (Stage.Frame.Vertices.ToArray(), Stage.Frame.Indices.ToArray(), Stage.Frame.Calls.ToArray());
            using var kept = _host.Picture();

            Stage.Invalidate(Rework.Layout);
            _host.Step();

            Assert.True(vertices.AsSpan().SequenceEqual(Stage.Frame.Vertices), $"{change}, frame {frame}: the corners differ");
            Assert.True(indices.AsSpan().SequenceEqual(Stage.Frame.Indices), $"{change}, frame {frame}: the quads differ");
            Assert.Equal(calls, Stage.Frame.Calls.ToArray());
            using var afresh = _host.Picture();
            Assert.Equal(afresh.Bytes, kept.Bytes);
        }
    }

    // Where only leaves grow or fade, their corners are written again in the draw list as it stands, and nothing else is
    // asked for its mesh; but a leaf that comes to overlap what lies between it and the call it was drawn in, or leaves
    // the picture, has the list made again whole.
    [Theory]
    [InlineData("grows", 0)]
    [InlineData("fades", 0)]
    [InlineData("changes colour", 0)]
    [InlineData("grows over the words before it", 1)]
    [InlineData("fades away", 1)]
    [InlineData("grows as it glows", 1)]
    [InlineData("is made wider", 3)]
    public void A_leaf_that_only_grows_or_fades_is_written_again_in_the_draw_list_alone(string change, int madeWhole)
    {
        var asked = 0;
        for (var frame = 1; frame <= 3; frame++)
        {
            switch (change)
            {
                case "grows" or "grows over the words before it":
                    _ring.Object.LocalScale = new Vector3(1 + (frame * (change == "grows" ? 0.1f : 0.2f)));
                    break;
                case "is made wider":
                    _ring.Width = 200 + (10 * frame);
                    break;
                case "grows as it glows":
                    _ring.Object.LocalScale = new Vector3(1 + (frame * 0.1f));
                    _ring.Rendering ??= material => material.SetValue("_Brightness", 0.8f);
                    break;
                case "changes colour":
                    _ring.Color = new Color(0.2f * frame, 0.6f, 1, 0.5f);
                    break;
                default:
                    _ring.Alpha = change == "fades away" ? 0.003f - (0.001f * frame) : 0.5f - (0.1f * frame);
                    break;
            }

            var before = _after.Meshes;
            _host.Step();
            asked += _after.Meshes > before ? 1 : 0;
        }

        Assert.Equal(madeWhole, asked);
    }

    // Leaves shaped again in several gatherings before one picture, as when the scene is looked into for a tap, wait to be
    // written; past as many as may wait, the list is made whole, and none of them is left out.
    [Fact]
    public void Leaves_past_as_many_as_may_wait_for_a_picture_are_all_drawn()
    {
        var squares = Enumerable.Range(0, 5 * 64)
            .Select(i => _panel.Sprite("white", size: (8, 8)).At(-140 + (9 * (i % 30)), 140 - (9 * (i / 30))).Tinted(new Color(1, 1, 1)))
            .ToList();
        _host.Step();
        for (var round = 0; round < 5; round++)
        {
            squares.Skip(64 * round).Take(64).ToList().ForEach(square => square.Alpha = 0.5f);
            Stage.FrontToBack<Sprite>();
        }

        _host.Step();
        var (vertices, calls) = (Stage.Frame.Vertices.ToArray(), Stage.Frame.Calls.ToArray());
        Stage.Invalidate(Rework.Layout);
        Stage.Refresh();

        Assert.True(vertices.AsSpan().SequenceEqual(Stage.Frame.Vertices), "the corners differ");
        Assert.Equal(calls, Stage.Frame.Calls.ToArray());
    }

    // Sparks are born and die in most frames, so their mesh grows and shrinks and what is drawn after them moves along the
    // list; they also pass under the square and the words drawn after them. Each frame's list must be the one made whole.
    [Fact]
    public void Sparks_written_again_in_the_draw_list_make_the_list_that_would_be_made_whole()
    {
        var root = new SceneObject("Sparks' root").Add<UIRoot>();
        root.Sprite("white", size: (100, 100)).At(-300, 300).Tinted(new Color(0.3f, 0.3f, 0.3f));
        root.Group("Sparks").Add<ParticleSystem>()
            .Configure(new() { Burst = 6, Rate = 30, Loop = true, Life = [0.1f, 0.5f], Area = [300, 300], Speed = [50, 200] });
        var after = root.Group("After").At(-300, 280).Add<Counting>().Sized((60, 60));
        root.Sprite("white", size: (80, 80)).At(40, 40).Tinted(new Color(1, 0, 0, 0.5f));
        root.Label("Words", size: (200, 40), 30).At(-60, -60).Says("■■■");
        _host.Step();

        var (asked, counts) = (0, new HashSet<int>());
        for (var frame = 0; frame < 40; frame++)
        {
            var before = after.Meshes;
            _host.Step();
            asked += after.Meshes > before ? 1 : 0;
            var (vertices, indices, calls) = (Stage.Frame.Vertices.ToArray(), Stage.Frame.Indices.ToArray(), Stage.Frame.Calls.ToArray());
            counts.Add(vertices.Length);

            Stage.Invalidate(Rework.Layout);
            Stage.Refresh();

            Assert.True(vertices.AsSpan().SequenceEqual(Stage.Frame.Vertices), $"frame {frame}: the corners differ");
            Assert.True(indices.AsSpan().SequenceEqual(Stage.Frame.Indices), $"frame {frame}: the quads differ");
            Assert.Equal(calls, Stage.Frame.Calls.ToArray());
        }

        Assert.True(counts.Count > 3, $"the sparks came to only {counts.Count} sizes");
        Assert.True(asked < 20, $"the list was made whole in {asked} of 40 frames");
    }

    // A square that counts the times it is asked for its mesh.
    private sealed class Counting : Sprite
    {
        public Counting() => SpriteName = "white";

        public int Meshes { get; private set; }

        protected internal override Mesh? GetMesh(in DrawState state)
        {
            Meshes++;
            return base.GetMesh(state);
        }
    }

    // A square whose mesh is drawn from one picture or another, which is a change to its mesh alone.
    private sealed class Swapping : Widget
    {
        private static readonly Texture Other = Painted();
        private bool _isOther;

        public bool IsOther
        {
            set => Reshape(ref _isOther, value, Rework.Meshes);
        }

        protected override void Build(Mesh mesh)
        {
            mesh.Texture = _isOther ? Other : Texture.White;
            mesh.AddQuad(DrawRect, new Rect(0, 1, 1, 0), Tint);
        }

        private static Texture Painted()
        {
            var texture = new Texture(4, 4);
            texture.Bitmap!.Erase(new SkiaSharp.SKColor(40, 200, 90));
            return texture;
        }
    }

    // A square whose depth among its siblings is a state alone: it sinks without the tree being laid out again.
    private sealed class Sinking : Sprite
    {
        private int _sink;

        public Sinking() => SpriteName = "white";

        public int Sink
        {
            set => Change(ref _sink, value, Rework.States);
        }

        protected internal override void Shape(ref DrawState state)
        {
            base.Shape(ref state);
            state.Depth += _sink;
        }
    }
}
