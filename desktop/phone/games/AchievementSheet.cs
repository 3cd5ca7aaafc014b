namespace Tavrick.Phone;

/// <summary>The game services' own screen: the user's achievements over the app, until it is tapped away.</summary>
internal static class AchievementSheet
{
    private const string Name = "Achievements";
    private const float CameraDepth = 90;
    private const int RowHeight = 76;

    public static void Show(Achievement[] achievements)
    {
        SceneObject.Find(Name)?.DestroyNow();
        Templates.Create(Name, root => Build(root, achievements)).KeepAcrossScenes();
    }

    private static void Build(SceneObject root, Achievement[] achievements)
    {
        var screen = Overlay.Begin(root, Overlay.AchievementLayer, CameraDepth);
        screen.Picture("Dimmer", fit: PictureFit.Stretch).With(dimmer => dimmer.Texture = Texture.White)
            .Fill().Tinted(Color.Black).Faded(0.75f).OnTap(root.Destroy);

        var window = screen.Sprite("dialog_window", (560, 560));
        window.Touchable();
        window.Label("Title", (360, 48), fontSize: 30).Says("実績").Bold().Tinted(Overlay.Gold).AnchorTop(32);
        window.Button("btn_close_off", pressed: "btn_close_on").Named("Close").AnchorTop(24).AnchorRight(24).OnTap(root.Destroy);
        if (achievements.Length == 0)
        {
            window.Label("Empty", (460, 48)).Says("まだ実績はありません");
        }

        var list = window.ScrollView("List", (480, 420)).AnchorBottom(36);
        foreach (var (index, achievement) in achievements.Index())
        {
            var row = list.Content.Box("Row", (460, RowHeight)).At(0, -index * RowHeight);
            row.Label("Id", (350, 32)).Says(achievement.Id).Aligned(TextAlignment.Left).At(-55, 14);
            row.Label("Percent", (100, 32)).Says(achievement.IsCompleted ? "達成" : $"{(int)achievement.Percent}%")
                .Aligned(TextAlignment.Right).Tinted(Overlay.Gold).At(180, 14);
            row.Sprite("gauge_track", (460, 20)).At(0, -18)
                .Sprite("gauge_blue_bottom", ((float)(448 * achievement.Percent / Achievement.Full), 12)).AnchorLeft(6);
        }
    }
}
