/*
 * Plays the flows that match the command line through one Guide, then prints the problems to the
 * error stream and a summary to standard output. Exit code 2 means unusable arguments, 1 means
 * problems were found and 0 means none.
 */
using System.Diagnostics;
using Tavrick.Tour;

if (TourOptions.Parse(args) is not { } options)
{
    Console.Error.WriteLine(TourOptions.Usage);
    return 2;
}

// Case counts, and part of a name is enough: scan picks both scan and scan-cp.
var flows = Flows.All.Where(flow => flow.Name.Contains(options.Filter, StringComparison.Ordinal)).ToList();
if (flows.Count == 0)
{
    var names = string.Join(", ", Flows.All.Select(flow => flow.Name));
    Console.Error.WriteLine($"No flow is named like {options.Filter}. There are: {names}");
    return 2;
}

var watch = Stopwatch.StartNew();
var guide = new Guide(options);
flows.ForEach(guide.Play);
guide.Problems.ForEach(Console.Error.WriteLine);
Console.WriteLine($"Tour at {options.Size.Width}x{options.Size.Height}: {guide.Stops} screens, {guide.Problems.Count} problems, "
    + $"{watch.Elapsed.TotalSeconds:0} s. Pictures are in {options.Folder}");
return guide.Problems.Count == 0 ? 0 : 1;
