/*
 * Builds the screen's object tree: three views, each in a box of its own, and a cover for while
 * the screen turns. LayOut fills the fields that the rest of the class uses without null checks,
 * so it has to run before onFirstStart. The views start hidden, and SetStep decides which one is
 * switched on.
 */
namespace Tavrick;

public sealed partial class LifeCounterUI
{
    /// <summary>Class selection's pictures can be unpacked while the title shows.</summary>
    internal static void ExpectPictures() => Stage.Expect(
        Resources.Load<Texture>(ResourcePath.CommonBackground),
        Atlas.TextureOf("frame_count_select"),
        Atlas.TextureOf("name_shade"));

    [Template(UIManager.ScreenFolder + nameof(UIManager.ViewScene.CounterBase))]
    private static void Build(SceneObject root) => root.Add<LifeCounterUI>().LayOut();

    private void LayOut()
    {
        _classSelect = this.Box("ClassSelect").Fill().Hidden().Object.Add<LifeCounterClassSelect>();
        _classSelect.Picture("Background", ResourcePath.CommonBackground).Fill();
        _classSelect.LayOut();

        _counter = this.Box("Counter").Fill().Hidden().Object.Add<LifeCounterCounter>();
        _textureBackground = _counter.Picture("Background").Fill().Tinted(new Color(0.62f, 0.62f, 0.72f));
        _counter.LayOut();

        _lifeCounterLandScape = this.Box("LandScape").Fill().Hidden().Object.Add<LifeCounterLandScape>();
        _lifeCounterLandScape.Picture("Background", ResourcePath.CommonBackground).Fill();
        _lifeCounterLandScape.LayOut();

        // Panel depth 100 puts the cover above the menu panels at 30. It is left active here;
        // onFirstStart switches it off.
        var cover = this.Panel("TurningCover", CounterKit.CoverPanel);
        cover.Sprite("white").Fill(-8).Tinted(Palette.Night).Touchable();
        cover.Sprite("loading_spinner");
        _loadingBg = cover.Object;
    }
}
