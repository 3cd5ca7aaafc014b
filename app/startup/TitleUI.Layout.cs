namespace Tavrick;

public sealed partial class TitleUI
{
    internal const string WindowPicture = "Ui/Background/title";
    private const float WindowFadeSeconds = 0.4f;

    /// <summary>The title's pictures can be unpacked while the boot is still under way.</summary>
    internal static void ExpectPictures() => Stage.Expect(Resources.Load<Texture>(WindowPicture), Atlas.TextureOf("fx_spark"));

    [Template(UIManager.ScreenFolder + nameof(UIManager.ViewScene.Title))]
    private static void Build(SceneObject root)
    {
        var title = root.Add<TitleUI>();

        // The window lights up first, and the name follows it.
        title._window = Window(root);
        root.Group("Motes").At(0, -120).Add<ParticleSystem>().Configure(Motes());

        var name = root.Box("Name").At(0, -186).Faded(0);
        title._texLogo = name.Picture("Logo", size: (560, 240));
        name.Label("Subtitle", size: (520, 40), fontSize: 26).At(0, -132).Bold().Key("Title_0001")
            .Outlined(Palette.Lead, 3).Tinted(Palette.Cream).With(label => label.Spacing = 8);
        AlphaTween.Begin(name, 1, 0.8f);

        root.Label("Version", size: (240, 28), fontSize: 18).AnchorBottom(28)
            .Says($"Ver. {Application.Settings.VersionName}").Outlined(Palette.Lead).Tinted(Palette.Mist);
    }

    /// <summary>
    /// The window, lighting up: quickly at first, so that it is seen at once, then settling. It is enlarged to cover even
    /// the narrowest screen.
    /// </summary>
    internal static Picture Window(INode parent)
    {
        var window = parent.Picture("Window", WindowPicture).Scaled(1.07f).Faded(0);

        // Its first frame is already a step into the light: a black one would show nothing that was not there before.
        var fade = AlphaTween.Begin(window, 1, WindowFadeSeconds, Ease.OutCubic);
        fade.Play(fade.Duration, elapsed: 1f / Application.TargetFrameRate);
        return window;
    }

    // Dust in the light that falls through the rose window.
    private static ParticleSettings Motes() => new()
    {
        Sprite = "fx_spark",
        Burst = 18,
        Rate = 7,
        Loop = true,
        Life = [2, 4],
        Area = [560, 820],
        Heading = [70, 110],
        Speed = [6, 22],
        Size = [8, 24],
        AlphaOverLife = [0, 0.8f, 0.5f, 0],
        Colors = ["#ffe9b0", "#bfe6ff", "#9fb8ff"],
    };
}
