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
        yield return Frames(240);
        if (probe == LargeDice)
        {
            using (var hand = Process.Start("xdotool", $"search --name ^Tavrick$ windowsize --sync %1 {WindowSize.Tall.Width} {WindowSize.Tall.Height}"))
            {
                hand.WaitForExit();
            }

            yield return Frames(120);
        }

        var (start, cpu) = (Readings.Now, Environment.CpuUsage.TotalTime);
        var (end, used, stillFor) = (start, TimeSpan.Zero, 0);
        var (draws, gaps, lastDrawn) = (new List<double>(), new List<double>(), start);
        Click("Dice");
        while (stillFor < 30)
        {
            yield return null;
            stillFor = _isDrawn ? 0 : stillFor + 1;
            if (_isDrawn)
            {
                (end, used) = (Readings.Now, Environment.CpuUsage.TotalTime - cpu);
                draws.Add(_drawTime.TotalSeconds);
                gaps.Add(end - lastDrawn);
                lastDrawn = end;
            }
        }

        Readings.Note(Of(Readings.CpuShare, probe), used.TotalSeconds / (end - start));
        Readings.Note(Of(DrawMedian, probe), draws.Order().ElementAt(draws.Count / 2));
        Readings.Note(Of(DrawP99, probe), draws.Order().ElementAt(draws.Count * 99 / 100));
        Readings.Note(Of(GapP99, probe), gaps.Order().ElementAt(gaps.Count * 99 / 100));
        Readings.Note(Of(Gaps, probe), gaps.Count);
        Readings.Note(Of(LongGaps, probe), gaps.Count(gap => gap > 0.040));
    }

    private IEnumerable<Func<bool>?> Measure(string probe)
    {
        var (start, cpu, redraws) = (Readings.Now, Environment.CpuUsage.TotalTime, 0);
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            yield return null;
            redraws += _isDrawn ? 1 : 0;
        }

        var seconds = Readings.Now - start;
        Readings.Note(Of(Readings.CpuShare, probe), (Environment.CpuUsage.TotalTime - cpu).TotalSeconds / seconds);
        Readings.Note(Of(Readings.Redraws, probe), redraws);
        Readings.Note(Of(FrameRate, probe), MeasuredFrames / seconds);
    }

    private static string Text(string key) => ToolboxGame.SystemText.Get(key);

    private IEnumerable<Label> Captioned(string key) => _screen.Visible<Label>().Where(label => label.Text == Text(key));

    private bool CanClickText(string key) => Captioned(key).Any(label => _screen.IsReachable(label.Object));

    private void ClickText(string key) => Click(Captioned(key).First(label => _screen.IsReachable(label.Object)).Object);
}
