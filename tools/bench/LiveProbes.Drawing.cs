using Lumo;

namespace Tavrick.Bench;

/// <summary>How much drawing costs on screens where little or nothing moves.</summary>
internal sealed partial class LiveProbes
{
    public const string Terms = "terms";
    public const string Tray = "tray";
    public const string DataError = "data-error";
    public const string Retry = "retry";
    public const string Dice = "dice";
    public const string LargeDice = "large-dice";

    public const string DrawMedian = "draw-median", DrawP99 = "draw-p99", GapP99 = "gap-p99", Gaps = "gaps", LongGaps = "long-gaps";

    /// <summary>The methods that the runtime compiled while a probe measured, and the share of its CPU that took.</summary>
    public const string Compiled = "compiled", CompileShare = "compile-share";

    public static readonly string[] DrawingProbes = [Terms, Tray, DataError, Retry, Dice, LargeDice];

    public const string FrameRate = "frame-rate";

    private const int MeasuredFrames = 150;

    /// <summary>The name of a reading for one probe.</summary>
    public static string Of(string reading, string probe) => $"{reading}-{probe}";

    private static bool IsSettled(DialogBase? dialog) => dialog?.IsOpen() == true && UI?.IsTouchable == true;

    private IEnumerable<Func<bool>?> Drawing(string probe) => probe switch
    {
        Tray => AtTray(),
        DataError => AtScanDialog("damaged", "System_0061"),
        Retry => AtScanDialog("jahal", "System_0060", "Menu_0010"),
        Dice => WhileDiceRoll(Dice),
        LargeDice => WhileDiceRoll(LargeDice),
        _ => [],
    };

    // A first start, over the title: the stars twinkle behind the terms.
    private IEnumerable<Func<bool>?> AtTerms()
    {
        yield return () => IsSettled(UI?.NowOpenDialog);
        yield return Frames(60);
        foreach (var step in Measure(Terms))
        {
            yield return step;
        }
    }

    private IEnumerable<Func<bool>?> AtTray()
    {
        Click("Scan");
        yield return () => _screen.CanTap("CardTray/Drawer");
        yield return Frames(60);
        foreach (var step in Measure(Tray))
        {
            yield return step;
        }
    }

    // The tray is still open behind the dialog.
    private IEnumerable<Func<bool>?> AtScanDialog(string card, string title, params string[] answers)
    {
        Click("Scan");
        yield return () => _screen.CanTap("CardTray/Drawer");
        yield return Frames(30);
        Click($"CardTray/{card}");
        foreach (var answer in answers)
        {
            yield return () => IsSettled(UI?.NowOpenDialog) && CanClickText(answer);
            yield return Frames(20);
            ClickText(answer);
        }

        yield return () => IsSettled(UI?.NowOpenDialog) && UI!.NowOpenDialog!.GetTitleLabelStr() == Text(title);
        yield return Frames(60);
        foreach (var step in Measure(card == "damaged" ? DataError : Retry))
        {
            yield return step;
        }
    }

    // Only the frames of the roll count, from the click to the last that was drawn. The large die is rolled once the window
    // has been made as large as a tall screen's.
    private IEnumerable<Func<bool>?> WhileDiceRoll(string probe)
    {
        Click("Decide");

        // The roll's probe reads the process's CPU at each frame drawn: read as often before it, that is compiled already.
        var settling = 240;
        yield return () => Environment.CpuUsage.TotalTime >= TimeSpan.Zero && --settling <= 0;
        if (probe == LargeDice)
        {
            using (var hand = Process.Start("xdotool", $"search --name ^Tavrick$ windowsize --sync %1 {WindowSize.Tall.Width} {WindowSize.Tall.Height}"))
            {
                hand.WaitForExit();
            }

            yield return Frames(120);
        }

        // The button is looked for before the roll, which the looking would otherwise pay for.
        var dice = _screen.FindAll("Dice").Last(_screen.IsReachable);
        var roll = new DrawnFrames(this, stillFrames: 30, (window, draws, gaps) =>
        {
            NoteCompiling(probe, window);
            var (drawn, spaced) = (draws.Order().ToList(), gaps.Order().ToList());
            Readings.Note(Of(Readings.CpuShare, probe), window.Used.TotalSeconds / window.Seconds);
            Readings.Note(Of(DrawMedian, probe), drawn[drawn.Count / 2]);
            Readings.Note(Of(DrawP99, probe), drawn[drawn.Count * 99 / 100]);
            Readings.Note(Of(GapP99, probe), spaced[spaced.Count * 99 / 100]);
            Readings.Note(Of(Gaps, probe), spaced.Count);
            Readings.Note(Of(LongGaps, probe), spaced.Count(gap => gap > 0.040));
        });
        Click(dice);
        yield return roll.Next;
    }

    private IEnumerable<Func<bool>?> Measure(string probe)
    {
        yield return new FrameCount(this, MeasuredFrames, (window, redraws, _) =>
        {
            NoteCompiling(probe, window);
            Readings.Note(Of(Readings.CpuShare, probe), window.Used.TotalSeconds / window.Seconds);
            Readings.Note(Of(Readings.Redraws, probe), redraws);
            Readings.Note(Of(FrameRate, probe), MeasuredFrames / window.Seconds);
        }).Next;
    }

    private static string Text(string key) => ToolboxGame.SystemText.Get(key);

    private IEnumerable<Label> Captioned(string key) => _screen.Visible<Label>().Where(label => label.Text == Text(key));

    private bool CanClickText(string key) => Captioned(key).Any(label => _screen.IsReachable(label.Object));

    private void ClickText(string key) => Click(Captioned(key).First(label => _screen.IsReachable(label.Object)).Object);
}
