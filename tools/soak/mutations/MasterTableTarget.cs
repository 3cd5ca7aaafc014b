/*
 * Damages one master table per Feed, loads it, and plays the start of a game if no error was
 * logged. Prepare keeps each archive's path, entry name and intact table, from which Feed packs
 * both the damaged file and its replacement.
 */
namespace Tavrick.Soak;

/// <summary>The master tables, inside sound archives. Each is loaded as before a scan, and a game is played with it.</summary>
internal sealed class MasterTableTarget : Target
{
    private readonly List<(string File, string Entry, byte[] Table)> _samples = [];

    public override void Prepare()
    {
        App.Run(new TitleProcessManager(App.UI).SetupForBeforeNFC(null));
        foreach (var file in Directory.GetFiles(Assets.getAssetSavePath(AssetHandle.AssetType.MasterBundle)).Order())
        {
            var archive = AssetArchive.Open(file)!;
            _samples.Add((file, archive.AssetPaths[0], ((TextAsset)archive.LoadAll()[0]).Bytes));
        }
    }

    public override string Feed()
    {
        var (file, entry, table) = Mutate.Pick(_samples);
        File.WriteAllBytes(file, AssetArchive.Pack([(entry, Mutate.Text(table))]));
        App.Run(new TitleProcessManager(App.UI).Process([new TitleProcessMasterInitializeForNFC(App.UI)], null));
        // The intact table goes back before the outcome is judged, so neither way out leaves
        // damage behind to mix with the next mutation.
        File.WriteAllBytes(file, AssetArchive.Pack([(entry, table)]));
        if (App.Errors.Length > 0)
        {
            return Refused;
        }

        // The upper bound is exclusive, so this taps a class from 1 to 6.
        App.Tap($"Player/Classes/{Mutate.Random.Next(1, 7)}").Tap("Decide").Wait(0.6f).Tap("TurnStart");
        App.Find("Player").GetInChildren<PlayerChara>()!.DisplayEmoteIcons();
        App.Step().Find("Player").GetInParents<LifeCounterUI>()!.GoToClassSelection();
        App.WaitUntil(() => App.CanTap("Decide"));
        return Taken;
    }
}
