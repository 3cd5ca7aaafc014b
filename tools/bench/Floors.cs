namespace Tavrick.Bench;

/// <summary>
/// What the least of programs costs in a window, three ways, measured in the same run as the app so that a busy machine
/// weighs on both. Each draws three window-sized pictures 30 times a second: through the graphics driver, which here draws
/// in software; in the window's own pixels with no runtime; and in the window's own pixels from .NET, run as the app is.
/// The goals are set against the last two, which need no driver, as the app needs none; the first is shown beside them as
/// a reference.
/// </summary>
internal sealed class Floors
{
    private static readonly (Kind Kind, string Name)[] All =
        [(Kind.Surface, "surface"), (Kind.Runtime, ".NET"), (Kind.Gl, "GL, for reference,")];

    private readonly Dictionary<Kind, Run> _runs;

    private Floors(Dictionary<Kind, Run> runs) => _runs = runs;

    public enum Kind
    {
        Gl,
        Surface,
        Runtime,
    }

    /// <summary>The native floor, against which drawing is judged.</summary>
    public Run Surface => _runs[Kind.Surface];

    /// <summary>The .NET floor, against which the start and memory are judged.</summary>
    public Run Runtime => _runs[Kind.Runtime];

    /// <param name="folder">Where the .NET floor keeps what it compiled, as the app keeps it in its data folder.</param>
    public static Floors Measure(
        VirtualDisplay display, string folder, int seconds, bool isWatched = false, WindowSize? size = null) =>
        new(All.ToDictionary(
            floor => floor.Kind,
            floor => Run.OfFloor(display, floor.Kind, folder, seconds, isWatched, size ?? WindowSize.Bench)));

    /// <summary>A figure beside the same figure of each floor, such as "surface 6.1% (0.2 x)".</summary>
    public static string Against(double value, Func<Kind, double> floor, Func<double, string> show) =>
        "floors: " + string.Join(", ", All.Select(each =>
            $"{each.Name} {show(floor(each.Kind))} ({value / floor(each.Kind):0.##} x)"));

    public string Against(double value, Func<Run, double> reading, Func<double, string> show) =>
        Against(value, kind => reading(_runs[kind]), show);

    public double this[Kind kind, Func<Run, double> reading] => reading(_runs[kind]);
}
