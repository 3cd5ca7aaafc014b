/*
 * Serves a damaged version.json to the title's own steps and reports how they end. Feed lists the
 * steps, runs them through Completes and, whatever the outcome, first makes sure that the resource
 * version kept in the save data is a safe name.
 */
namespace Tavrick.Soak;

/// <summary>The version file, fetched and checked as the title and a scan do it.</summary>
internal sealed class VersionFileTarget : Target
{
    private readonly byte[] _sample = File.ReadAllBytes(Path.Combine(BuiltContent.Server, "dl", "version.json"));

    public override string Feed()
    {
        var (file, isTitle, info) = (Mutate.Text(_sample), !Mutate.OneIn(4), new TitleProcessManager.VersionInfo());
        App.Faults.Rewrite("version.json", _ => file);
        List<ITitleProcess> steps =
            [new TitleProcessDLVersionJson(App.UI, info, isTitle), new TitleProcessVersionCheck(info, isTitle)];
        // The agreement step runs only for the title, between download and check.
        steps.InsertRange(1, isTitle ? [new TitleProcessAgreement(info)] : []);

        var wasQuiet = Completes(new TitleProcessManager(App.UI).Process(steps, null));
        return !AssetNames.IsSafePiece(SaveDataManager.Instance.SaveLoader.ResourceVersion)
            ? throw new InvalidOperationException("An unsafe resource version was kept.")
            : !wasQuiet ? "ended in a dialog" : info.IsValid() ? Taken : Refused;
    }
}
