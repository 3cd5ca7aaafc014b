namespace Platform.Tests;

// A leaf of the tree that only grows, turns pale or fades is shaped again on its own, from what its parents handed down
// at the last gathering. The picture must come out as the whole tree gathered afresh would draw it, whatever else changes
// in the same frame: its parents, its place among its siblings, or what hangs below it.
public sealed class StageTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly Panel _panel;
    private readonly Sprite _ring;
    private readonly Sprite _after;
    private readonly Sinking _sinking;

    public StageTests()
    {
        var root = new SceneObject("Root").Add<UIRoot>();
        _panel = root.Panel("Panel", 3).Sized((300, 300)).At(40, -100).With(panel => (panel.Clips, panel.Alpha) = (true, 0.8f));
        _ring = _panel.Sprite("white", size: (200, 200)).At(30, 20).Tinted(new Color(0.2f, 0.6f, 1)).Faded(0.5f);
        _after = _panel.Sprite("white", size: (50, 50)).At(-60, 0).Tinted(new Color(1, 0.5f, 0));
        _sinking = _panel.Group("Sinking").At(-40, 10).Add<Sinking>().Sized((80, 80)).Tinted(new Color(0.5f, 0, 1));
        _host.Step();
    }

    public static TheoryData<string> Changes =>
    [
        "grows", "fades", "grows and fades", "grows as its panel fades", "fades as its panel moves", "grows as it gains a child",
        "fades as the one after it grows", "grows past its panel's clip", "fades as it is put in front", "grows with a child",
        "sinks behind the one after it", "fades as it is made wider",
    ];

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_leaf_shaped_again_alone_is_drawn_as_the_whole_tree_gathered_afresh_would_draw_it(string change)
    {
        for (var frame = 1; frame <= 3; frame++)
        {
            var (ring, panel) = (_ring.Object, _panel.Object);
            var grown = new Vector3(1 + (frame * (change == "grows past its panel's clip" ? 0.4f : 0.1f)));
            switch (change)
            {
                case "grows" or "grows past its panel's clip":
                    ring.LocalScale = grown;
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
            var (vertices, calls) = (Stage.Frame.Vertices.ToArray(), Stage.Frame.Calls.ToArray());
            using var kept = _host.Picture();

            Stage.Invalidate(Rework.Layout);
            _host.Step();

            Assert.True(vertices.AsSpan().SequenceEqual(Stage.Frame.Vertices), $"{change}, frame {frame}: the corners differ");
            Assert.Equal(calls.Select(call => (call.Texture, call.Clip, call.IndexCount)), Stage.Frame.Calls.ToArray().Select(call => (call.Texture, call.Clip, call.IndexCount)));
            using var afresh = _host.Picture();
            Assert.Equal(afresh.Bytes, kept.Bytes);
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
