/*
 * Opens single screens through the app's managers and pauses with a name at each moment to be
 * photographed. The methods are iterators: nothing in them runs until the guide asks for a stop,
 * and what follows a yield runs when it asks for the next. Movie and MarkUp draw on a panel from
 * Backdrop, while the others use the app's own views.
 */
using Lumo;
using Lumo.Cri;
using Movies = Lumo.Cri.MovieManager;

namespace Tavrick.Tour;

/// <summary>Screens that no tap leads to. They are opened as the app's own code would open them.</summary>
internal static class Exhibits
{
    public static IEnumerable<string> Splash(TestApp app)
    {
        app.UI.DestroyViewAll();
        app.UI.ChangeViewScene(UIManager.ViewScene.Splash, new() { IsSimpleChange = true });
        app.Wait(1);
        yield return "logo";
        // Runs after the picture is taken. The way out is still checked, since the guide goes on
        // enumerating and reports a timeout here as a problem.
        app.Tap("Splash/BG");
        app.WaitForView(UIManager.ViewScene.Title);
    }

    public static IEnumerable<string> BattleStart(TestApp app)
    {
        app.StartTwoPlayerGame(Global.Class.Mendral, Global.Class.Corvell).Wait(4);
        var opening = Templates.Create(BattleStartControl.TemplatePath, app.Find("UIRoot")).Require<BattleStartControl>();
        // Set by the effect's own callback and awaited at the end, so the flow does not finish
        // while the effect is still running.
        var isOver = false;
        opening.Initialize();
        opening.CreateStartVfx(0, () => isOver = true);
        app.Wait(0.45f);
        yield return "cards";
        app.WaitUntil(() => app.ShowsText("あなたは先攻です")).Wait(0.5f);
        yield return "first-player";
        app.WaitUntil(() => isOver);
    }

    public static IEnumerable<string> WebPage(TestApp app)
    {
        // The page comes from a process of its own, which may be slow on a busy machine.
        app.UI.WebViewHelper.OpenWebView(WebViewHelper.WebViewType.TOS);
        app.Wait(1.5f).WaitUntil(() => app.ShowsText("このアプリについて"));
        yield return "terms";
    }

    public static IEnumerable<string> Movie(TestApp app)
    {
        LumoCriSetting.Initialize();
        var movies = Movies.Instance!;
        var player = movies.CreateMoviePlayer(MoviePlayerType.ForUI, Backdrop(app).Object);
        // Play is called from the callback of Load, so the wait below has to cover the loading
        // too.
        movies.Load(player, "rose", () => movies.Play(player));
        app.Wait(1.5f);
        yield return "playing";
    }

    public static IEnumerable<string> MarkUp(TestApp app)
    {
        var page = Backdrop(app);
        Line(400, "[e55757]赤[-]と[3f9bf0]青[-]　[b]太字[/b]　[i]Italic[/i]");
        Line(300, "[u]下線[/u]　[s]取り消し線[/s]　H[sub]2[/sub]O　x[sup]2[/sup]");
        Line(160, "[rub<しおよ>]潮詠[/rub]みのネレアと[rub<ステンドグラス>]硝子[/rub]の[rub<まど>]窓[/rub]").Outlined(Palette.Slate);
        Line(20, RubyText.ReplaceDotTagToRubyTag("ここが[dot]いちばん大切[/dot]です"));

        var banner = Line(-200, "あなたのターンがはじまります").Bold();
        banner.Gradient = (Palette.Cream, Palette.Gold);
        // 27 points from x = 0 to 1: the height x(1 - x) is 0 at both ends and 0.25 at step 13,
        // the middle.
        var arch = Curve.Linear([.. Enumerable.Range(0, 27).Select(step => step / 26f).Select(x => (x, x * (1 - x)))]);
        banner.Object.Add<UICurveLabel>(curve => (curve._animationCurve, curve._magnificationHeight) = (arch, 340));

        Line(-360, "夜の[rub<せいどう>]聖堂[/rub]に、[rub<しず>]静[/rub]かな[rub<ひかり>]光[/rub]が差しこむ。").Object
            .Add<TypewriterEffect>(pen => (pen.fadeInTime, pen.keepFullDimensions, pen.charsPerSecond) = (0.6f, true, 10));
        // The sentence above has 16 characters outside its tags and readings, which at 10 a second
        // need 1.6 seconds, just over this wait.
        app.Wait(1.5f);
        yield return "mark-up";

        Label Line(float y, string text) => page.Label("Sample", (600, 100), fontSize: 32).At(0, y).Says(text)
            .With(label => label.IsRuby = label.IsDot = true);
    }

    private static Panel Backdrop(TestApp app)
    {
        var page = app.UI.Panel("Exhibit", 900);
        page.Object.Layer = UILayers.Front;
        // Being touchable, it can pass as a shield in Inspection, so the controls it hides are not
        // reported as covered.
        page.Sprite("white").Fill(-8).Tinted(Palette.Night).Touchable();
        return page;
    }
}
