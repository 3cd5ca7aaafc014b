namespace Tavrick.Soak;

/// <summary>The manifests and the list of them, set up and then followed: whatever they name is downloaded.</summary>
internal sealed class ManifestTarget : Target
{
    private const string List = AssetManager.manifestOfManifestName;

    private readonly Dictionary<string, string> _samples =
        Published("Manifest").DistinctBy(Path.GetFileName).ToDictionary(file => Path.GetFileName(file), File.ReadAllText);

    public override void Prepare() => App.Run(new TitleProcessManager(App.UI).SetupForBeforAllAssetDL(null));

    public override string Feed()
    {
        var name = Mutate.Pick([.. _samples.Keys]);
        var text = Mutate.Text(_samples[name]);
        App.Faults.Answer("/Resource/", "no archive");
        App.Faults.Answer("/Sound/", "no cue sheet");

        // The list names each manifest's hash. Now and then it names a wrong one, which is accepted in the end.
        var hash = Utility.CreateHash(Mutate.OneIn(8) ? $"{Mutate.Random.Next()}" : text);
        App.Faults.Answer(List, _samples[List].Replace($"{Utility.CreateHash(_samples[name])}", $"{hash}"));
        App.Faults.Answer(name, text);
        return !Completes(SetUpAndDownload()) ? "ended in a dialog" : App.Errors.Length > 0 ? "refused in part or whole" : Taken;
    }

    private IEnumerator SetUpAndDownload()
    {
        Assets.ClearAssetCacheAssetBundle();
        yield return Assets.InitializeManifest(null);
        var missing = Assets.GetAllAssetDownloadList();
        var invented = missing.FindAll(name => !_samples.Values.Any(sample => sample.Contains(name + ",")));
        _ = AssetManager.GetSuffixByDigit(Assets.CalcDownloadSize(missing));
        yield return Toolbox.ResourcesManager.DownloadAssetGroup(invented, null);
    }
}
