using Size = (float Width, float Height);

namespace Tavrick;

/// <summary>The controls that the counter's screens have in common.</summary>
internal static class CounterKit
{
    // Widget depths keep what shares a texture together, so that a screen takes few draw calls.
    public const int Glass = 1;
    public const int Icon = 2;
    public const int Words = 4;
    public const int Overlay = 10;

    public const int DicePanel = 20;
    public const int MenuPanel = 30;
    public const int CoverPanel = 100;

    public static T Raised<T>(this T widget, int depth)
        where T : Widget => widget.With(_ => widget.Depth = depth);

    /// <summary>The middle 640 units of a portrait screen, from top to bottom.</summary>
    public static Widget Column(this INode parent, string name) => parent.Box(name, (640, 0)).AnchorTop().AnchorBottom();

    /// <summary>Sits on the bottom of a 9:16 screen, and sinks by half of what a taller one adds below.</summary>
    public static Widget Footer(this INode parent, string name, float height, float inset) =>
        parent.Box(name, (624, height)).With(box => box.BottomAnchor = new(0.25f, inset - (1136 * 0.25f)));

    public static Label Caption(this INode parent, string name, Size size, float fontSize) =>
        parent.Label(name, size, fontSize).Bold().Tinted(Palette.Cream).Raised(Words);

    /// <summary>A framed part of the set-up screen, under a heading.</summary>
    public static Widget Section(this INode parent, string name, string textKey, float height)
    {
        var section = parent.Box(name, (616, height));
        section.Sprite("dialog_window").Fill().Faded(0.92f);
        section.Caption("Heading", (400, 36), 24).AnchorTop(14).Key(textKey).Tinted(Palette.Gold);
        section.Sprite("dialog_line", (480, 8)).AnchorTop(50);
        return section;
    }

    public static Button GlassButton(this INode parent, string name, string icon, Size size)
    {
        var button = parent.Button("btn_glass_off", size, "btn_glass_on").Named(name);
        button.Sprite.Raised(Glass);
        button.Sprite(icon).Named("Icon").Raised(Icon);
        return button;
    }

    /// <summary>An icon over its caption.</summary>
    public static Button ToolButton(this INode parent, string name, string icon, string textKey)
    {
        var button = parent.GlassButton(name, icon, (92, 76));
        button.Object.Child("Icon")!.At(0, 12).Scaled(0.8f);
        button.Caption("Label", (88, 26), 18).At(0, -21).Key(textKey);
        return button;
    }

    /// <summary>An icon beside its caption.</summary>
    public static Button WideButton(this INode parent, string name, string icon, string textKey, float width = 164)
    {
        var button = parent.GlassButton(name, icon, (width, 64));
        button.Object.Child("Icon")!.At(32 - (width / 2), 0).Scaled(0.8f);
        button.Caption("Label", (width - 64, 32), 22).At(22, 0).Key(textKey);
        return button;
    }

    public static Button MainButton(this INode parent, string name, string textKey, Size size, bool isBlue = true)
    {
        var look = isBlue ? DialogBase.ButtonSprite.BLUE : DialogBase.ButtonSprite.GRAY;
        var button = parent.Button(DialogBase.GetButtonString(look)!, size, DialogBase.GetButtonStringPush(look)).Named(name);
        button.Sprite.Raised(Glass + Icon);
        button.Caption("Label", (size.Width - 40, 48), size.Height < 90 ? 26 : 32).Raised(Words - Icon).Key(textKey);
        return button;
    }
}
