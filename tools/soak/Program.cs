/*
 * Runs the chosen soaks, each in a child process of this same program, and exits with 0 when all
 * pass, 1 when any fails and 2 when no name matches. The parent settles the seed and the names,
 * then starts each child with --here, the seed and one name. The child runs that soak in its own
 * process, prints the result or the exception, and answers through its exit code.
 */
using System.Diagnostics;
using Tavrick.Soak;

Dictionary<string, Func<int, string>> soaks = new()
{
    ["actions"] = ActionSoak.Run,
    ["kills"] = KillSoak.Run,
    ["resets"] = ResetSoak.Run,
    ["mutations/version-file"] = MutationSoak.Run<VersionFileTarget>,
    ["mutations/manifests"] = MutationSoak.Run<ManifestTarget>,
    ["mutations/master-tables"] = MutationSoak.Run<MasterTableTarget>,
    ["mutations/archives"] = MutationSoak.Run<ArchiveTarget>,
    ["mutations/cue-sheets"] = MutationSoak.Run<CueSheetTarget>,
    ["mutations/movies"] = MutationSoak.Run<MovieTarget>,
    ["mutations/card-files"] = MutationSoak.Run<CardFileTarget>,
    ["mutations/server-answers"] = MutationSoak.Run<ServerAnswerTarget>,
    ["mutations/page-messages"] = MutationSoak.Run<PageMessageTarget>,
};

const string Here = "--here";
// Max skips nulls and gives null when no word is a number; then a seed below a million is drawn.
var given = args.Select(word => int.TryParse(word, out var number) ? number : (int?)null).Max();
var seed = given ?? Random.Shared.Next(1_000_000);
if (args is [Here, _, var only])
{
    try
    {
        Console.WriteLine(soaks[only](seed));
        return 0;
    }
    catch (Exception problem)
    {
        Console.WriteLine(problem);
        return 1;
    }
}

var wanted = args.Where(word => word != $"{seed}").ToArray();
// Each word must equal the whole name or one part of it: "mutations" picks nine soaks, "movies"
// one, and no words at all pick everything.
var chosen = soaks.Keys.Where(name => wanted.All(word => name == word || name.Split('/').Contains(word))).ToArray();
if (chosen.Length == 0)
{
    Console.Error.WriteLine($"usage: bench soak [seed] [name]\nnames: mutations {string.Join(' ', soaks.Keys)}");
    return 2;
}

Console.WriteLine($"Seed {seed}. To repeat one soak: ./bench soak {seed} NAME");
var (failures, clock) = (0, Stopwatch.StartNew());
// Half the processors, rounded up: 8 give 4 lanes, and 1 still gives 1.
var lanes = new ParallelOptions { MaxDegreeOfParallelism = (Environment.ProcessorCount + 1) / 2 };
await Parallel.ForEachAsync(chosen, lanes, RunApart);
Console.WriteLine($"{chosen.Length - failures} passed, {failures} failed in {clock.Elapsed.TotalSeconds:0} s");
return failures == 0 ? 0 : 1;

// A process holds one engine, and a crash in one soak must not cost the others their results.
async ValueTask RunApart(string name, CancellationToken cancel)
{
    var started = clock.Elapsed;
    string[] command = [typeof(KillSoak).Assembly.Location, Here, $"{seed}", name];
    using var child = Process.Start(new ProcessStartInfo("dotnet", command) { RedirectStandardOutput = true })!;
    // The output is read to its end before the wait, since a child blocked on a full pipe would
    // never exit.
    var figures = await child.StandardOutput.ReadToEndAsync(cancel);
    await child.WaitForExitAsync(cancel);
    Interlocked.Add(ref failures, child.ExitCode == 0 ? 0 : 1);
    var verdict = child.ExitCode == 0 ? "ok" : "FAILED";
    Console.WriteLine($"{verdict,-6} {name,-24} {(clock.Elapsed - started).TotalSeconds,4:0} s  {figures.Trim()}");
}
