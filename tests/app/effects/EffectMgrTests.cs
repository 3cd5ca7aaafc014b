/*
 * Checks the effect manager inside a running TestApp: that effects show, follow objects, turn,
 * return for reuse, load and are dropped. The tests lean on StartAll, which takes what the manager
 * will give of one kind, so that they can see which instance comes next. xUnit builds the class
 * anew for each case, so each has its own app, and Dispose ends it.
 */
using static Tavrick.EffectMgr.EffectType;

namespace Tavrick.Tests;

public sealed class EffectMgrTests : IDisposable
{
    private readonly TestApp _app = TestApp.AtTitle();

    private static EffectMgr Effects => GameMgr.GetIns().GetEffectMgr();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void Every_built_in_effect_shows_and_comes_back_to_the_pool()
    {
        // A black sheet covers the screen beneath, so the bright pixels counted below come from
        // the effect.
        var darkness = _app.PassTitle().UI.Panel("Dark screen", depth: 9999).Sprite("white").Tinted(Color.Black).Fill();
        darkness.Object.Layer = UILayers.UI;
        foreach (var type in new[] { CMN_NFC_READ, CMN_NFC_READ_CP, CMN_START_CARD_1 })
        {
            var playing = StartAll(type);
            _app.Wait(0.2f);
            using var picture = _app.Picture();
            Assert.True(picture.Pixels.Count(pixel => pixel.Green > 128) > 1000, $"{type} is not seen.");

            _app.WaitUntil(() => !playing.Exists(effect => effect.m_Use), seconds: 1.5f);
            // The same effects in the same order: they were reused, not made anew.
            Assert.Equal(playing, StartAll(type));
            // Clears the screen, or these could pass for the next type in its picture.
            playing.ForEach(effect => effect.Stop());
        }
    }

    [Fact]
    public void An_effect_follows_its_object_ends_with_it_and_is_free_of_it_when_reused()
    {
        var picture = new SceneObject("picture").At(40, 80);
        var effect = Effects.Start(CMN_NFC_READ, Vector3.Zero, picture)!;
        _app.Step();
        Assert.Equal(picture.Position, effect.Object.Position);

        _app.WaitUntil(() => !effect.m_Use);
        // The effect was tied to the picture at (40, 80). Started again without an object, it must
        // stay at (1, 1, 1) through two steps.
        Assert.Same(effect, Effects.Start(CMN_NFC_READ, Vector3.One, null));
        _app.Step(2);
        Assert.Equal((true, Vector3.One), (effect.m_Use, effect.Object.Position));

        var pointer = Effects.StartBuffLookAt(CMN_NFC_READ, picture, new SceneObject("target").At(-60, 80))!;
        // The target is 100 units to the left at the same height, for which the expected angle is
        // 90.
        Assert.Equal(90, pointer.Object.Angle, tolerance: 0.01);
        picture.DestroyNow();
        _app.Step();
        Assert.False(pointer.m_Use || pointer.Object.IsActive);
    }

    [Theory]
    [InlineData(3, 0, 4)]
    [InlineData(0, 0, -5)]
    public void An_effect_can_face_away_from_a_camera(float x, float y, float z)
    {
        var (camera, card) = (_app.UI.getCamera(), new SceneObject("card"));
        card.Position = camera.Object.Position + new Vector3(x, y, z);

        var effect = Effects.StartBuffLookAtCamera(CMN_NFC_READ, card, camera)!;

        // Both offsets have length 5, as in 3, 0, 4. Five units along the effect's own Z axis,
        // once turned, must therefore land on the offset from camera to card.
        Assert.Equal(0, Vector3.Distance(new(x, y, z), Vector3.Transform(5 * Vector3.UnitZ, effect.Object.Rotation)), 0.001);
    }

    [Fact]
    public void A_start_by_coordinates_cuts_a_busy_effect_of_its_own_kind_short()
    {
        // Leaves both kinds busy, so the starts below must take over an effect that is still
        // playing, and one of the right kind.
        var (cards, scans) = (StartAll(CMN_START_CARD_1), StartAll(CMN_NFC_READ));

        Assert.Same(cards[0], Effects.Start(CMN_START_CARD_1, 1, 2));
        Assert.Same(scans[0], Effects.Start(CMN_NFC_READ, 3, 4));
        Assert.Equal(new Vector3(3, 4, 0), scans[0].Object.Position);
        Assert.Null(Effects.Start(CMN_UI_COST_1, 0, 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Loaded_effects_get_their_materials_before_they_are_copied_and_can_be_dropped_again(bool isBattle)
    {
        var isLoaded = false;
        var bundles = Effects.InitCommonEffect("Json/EffectData", isBattle, callback: () => isLoaded = true);
        _app.WaitUntil(() => isLoaded);

        Assert.Equal(["effect_cmn_input_touch_1.assetpak", "effect_ef_spark.assetpak", "effect_ef_streak.assetpak"], bundles);
        Assert.Equal(isBattle, Effects.IsFieldEffectReady);
        var touches = StartAll(CMN_INPUT_TOUCH_1);
        // Three names mean three copies, each with its trail material. One set only after copying
        // would be missing from them.
        Assert.Equal(
            ["ef_streak", "ef_streak", "ef_streak"],
            touches.Select(effect => effect.Object.Children[0].Require<ParticleSystem>().TrailMaterial?.Name));

        // Each kind of load has its own way to be dropped; the built-in effects must outlast both.
        Action drop = isBattle ? Effects.ClearBattleFeildEffect : Effects.DisposeLatestMadeEffects;
        drop();
        _app.Step();
        Assert.All(touches, effect => Assert.True(effect.IsDestroyed));
        Assert.NotNull(Effects.Start(CMN_NFC_READ));
    }

    [Fact]
    public void An_unreadable_effect_file_finishes_its_load_at_once()
    {
        var isLoaded = false;

        Assert.Empty(Effects.InitCommonEffect("Json/Missing", isBattleEffect: true, callback: () => isLoaded = true));

        // No frame has run since the call, so the callback must have come before it returned.
        Assert.True(isLoaded && Effects.IsBattleUIEffectReady);
    }

    /// <summary>
    /// Asks twenty times and leaves out the nulls that come once no effect is free. Where a test
    /// needs a kind wholly busy, twenty must be no less than its pool.
    /// </summary>
    private static List<Effect> StartAll(EffectMgr.EffectType type) =>
        [.. Enumerable.Range(0, 20).Select(_ => Effects.Start(type)).OfType<Effect>()];
}
