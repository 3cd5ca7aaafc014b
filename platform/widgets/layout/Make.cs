using Size = (float Width, float Height);

namespace Platform.Widgets;

/// <summary>
/// The nouns of a layout: each adds a child object to its parent, and answers the component that matters on it.
/// </summary>
public static class Make
{
    private static readonly Color TextColor = Color.FromBytes(255, 253, 235);

    /// <summary>A bare object, to hold others.</summary>
    public static SceneObject Group(this INode parent, string name) => new(name, parent.Object);

    /// <summary>An invisible rectangle.</summary>
    public static Widget Box(this INode parent, string name, Size size = default) => parent.Group(name).Add<Widget>().Sized(size);

    public static Panel Panel(this INode parent, string name) => parent.Group(name).Add<Panel>();

    public static Panel Panel(this INode parent, string name, int depth) => parent.Panel(name).With(panel => panel.Depth = depth);

    /// <summary>Named after its sprite, and as large as its art unless a size is given.</summary>
    public static Sprite Sprite(this INode parent, string sprite, Size? size = null)
    {
        var made = parent.Group(sprite).Add<Sprite>();
        made.SpriteName = sprite;
        made.MakePixelPerfect();
        return size is { } given ? made.Sized(given) : made;
    }

    /// <summary>Shows a built-in texture, or none yet. It is as large as its art unless a size is given.</summary>
    public static Picture Picture(
        this INode parent, string name, string? resource = null, Size? size = null, PictureFit fit = PictureFit.Cover)
    {
        var made = parent.Group(name).Add<Picture>();
        made.Texture = resource is null ? null : Resources.Load<Texture>(resource);
        made.Fit = fit;
        if (resource != null && made.Texture is null)
        {
            Log.Error($"There is no texture \"{resource}\", asked for by {made.Object.Path}.");
        }

        var (width, height) = (made.Texture?.Width ?? 0, made.Texture?.Height ?? 0);
        return made.Sized(size ?? (width / Texture.ArtDensity, height / Texture.ArtDensity));
    }

    /// <summary>Centred text that wraps and shrinks to fit its size.</summary>
    public static Label Label(this INode parent, string name, Size size, float fontSize = 24) =>
        parent.Group(name).Add<Label>().Sized(size).Tinted(TextColor).With(label => label.FontSize = fontSize);

    /// <summary>A sprite that can be tapped, with another to show while it is pressed if wanted.</summary>
    public static Button Button(this INode parent, string sprite, Size? size = null, string? pressed = null)
    {
        var button = parent.Sprite(sprite, size).AsButton();
        button.PressedSprite = pressed;
        return button;
    }

    /// <summary>Gives a button a bold caption, by text key.</summary>
    public static Button Label(this Button button, string textKey, float fontSize = 26)
    {
        button.Label("Label", size: default, fontSize).Fill(16, 4).Bold().Key(textKey).With(label => label.MaxLines = 1);
        return button;
    }

    /// <summary>Makes an existing widget a button.</summary>
    public static Button AsButton(this INode node)
    {
        node.Touchable();
        return node.Object.Add<Button>().With(button => button.PressedScale = 0.96f);
    }

    public static HitArea Touchable(this INode node) => node.Object.GetOrAdd<HitArea>();

    /// <summary>A grid whose cells are centred on it.</summary>
    public static Grid Grid(this INode parent, string name, Size cell, GridArrangement arrangement = default, int perLine = 0) =>
        parent.Group(name).Add<Grid>(grid =>
        {
            (grid.CellWidth, grid.CellHeight) = cell;
            grid.Arrangement = arrangement;
            grid.MaxPerLine = perLine;
            grid.Pivot = Pivot.Center;
        });

    /// <summary>A clipping panel that scrolls whatever is put under its <c>Content</c>.</summary>
    public static ScrollView ScrollView(this INode parent, string name, Size size = default)
    {
        var panel = parent.Panel(name).Sized(size);
        panel.Clips = true;
        panel.Touchable();
        return panel.Object.Add<ScrollView>(view => view.Content = panel.Group("Content"));
    }

    public static ProgressBar ProgressBar(this INode parent, string track, string fill, Size size) =>
        parent.Bar<ProgressBar>(track, fill, size);

    /// <summary>Vertical when it is taller than wide.</summary>
    public static Slider Slider(this INode parent, string track, string fill, Size size, string? thumb = null)
    {
        var slider = parent.Bar<Slider>(track, fill, size);
        slider.Thumb = thumb is null ? null : slider.Sprite(thumb).Object;
        slider.Touchable().Padding = Math.Max(0, (64 - Math.Min(size.Width, size.Height)) / 2);
        return slider;
    }

    public static Toggle Toggle(this INode parent, string offSprite, string onSprite, Size? size = null)
    {
        var box = parent.Box("Toggle");
        var (off, on) = (box.Sprite(offSprite, size), box.Sprite(onSprite, size));
        box.Sized((off.Width, off.Height)).AsButton();
        return box.Object.Add<Toggle>(toggle => (toggle.OffMark, toggle.OnMark) = (off.Object, on.Object));
    }

    private static T Bar<T>(this INode parent, string track, string fill, Size size)
        where T : ProgressBar, new()
    {
        var back = parent.Sprite(track, size);
        return back.Object.Add<T>(bar =>
        {
            bar.Foreground = back.Sprite(fill).Fill();
            bar.IsVertical = size.Height > size.Width;
        });
    }
}
