namespace Tavrick.Soak;

/// <summary>
/// Rides inside the real program. It tells what this start found, and then keeps the app saving and downloading.
/// <see cref="Install"/> reads what it prints; a fault goes to the log, and so to standard error.
/// </summary>
internal sealed class Stowaway : Component
{
    private static ApplicationSettingSaveLoader Settings => SaveDataManager.Instance.SaveLoader;

    private static AssetManager Assets => Toolbox.AssetManager;

    private static UIManager? UI => UIManager.GetInstance().OrNull();

    public static void Board()
    {
        while (Clock.FrameCount == 0)
        {
            Thread.Sleep(10);
        }

        MainLoop.Post(() => new SceneObject(nameof(Stowaway)).Add<Stowaway>().Object.KeepAcrossScenes());
    }

    protected override void OnFirstFrame()
    {
        Log.Received += (_, _, type) =>
        {
            // There is nothing more to learn after an error, and its dialog would wait for ever.
            if (type >= LogType.Error)
            {
                Environment.Exit(1);
            }
        };
        StartRoutine(Work());
    }

    // The number of a save is kept in two settings at once, so that half a save would show.
    private static int SaveNumber(float volume) => (int)MathF.Round((1 - volume) * 1024);

    private static void Save()
    {
        var number = SaveNumber(Settings.SE_VOLUME) + 1;
        Console.WriteLine($"saving {number}");
        Settings.SE_VOLUME = Settings.VOICE_VOLUME = 1 - (number / 1024f);
        SaveDataManager.Instance.Save();
        Console.WriteLine("saved");
    }

    private static void CheckStoredFiles()
    {
        var manifests = Directory.GetFiles(Assets.getAssetSavePath(AssetHandle.AssetType.Manifests), "*manifest");
        var names = manifests.SelectMany(File.ReadLines).Select(row => row.Split(',')[0]);
        var handles = names.Concat(manifests.Select(Path.GetFileName)).Select(name => Assets.GetAssetHandle(name)!);
        foreach (var handle in handles.Where(handle => !handle.isReDownloadAsset))
        {
            var file = handle.BuildLocalCachePath();
            var digest = handle.IsManifests()
                ? Utility.CreateHash(File.ReadAllText(file))
                : Utility.CreateHash(File.ReadAllBytes(file));
            if ($"{digest}" != handle.manifestDataHash)
            {
                Log.Error($"{handle.AssetName} is damaged, and taken for good.");
            }
        }
    }

    private IEnumerator Work()
    {
        yield return Wait.Until(() => Toolbox.BootNetwork?.IsDoneGameStartCheck == true);
        Console.WriteLine($"identity {Certification.Udid}/{Certification.ViewerId}/{Certification.ShortUdid}");
        Console.WriteLine($"found {SaveNumber(Settings.SE_VOLUME)} {SaveNumber(Settings.VOICE_VOLUME)}");
        while (UI?.GetUIBase(UIManager.ViewScene.CounterBase)?.isOpen != true)
        {
            UI?.NowOpenDialog?.button1.OnClick.ForEach(accept => accept());
            yield return null;
        }

        for (var round = 0; round < 2; round++)
        {
            yield return new TitleProcessManager(this).SetupForBeforAllAssetDL(CheckStoredFiles);
            Assets.ClearAllAssetFile();
            Assets.ClearAssetCacheAssetBundle();
            yield return new TitleProcessManager(this).SetupForBeforAllAssetDL(null);

            var download = StartRoutine(Toolbox.ResourcesManager.DownloadAssetGroup(Assets.GetAllAssetDownloadList(), null));
            for (var saves = 0; saves < 20; saves++)
            {
                Save();
                yield return null;
            }

            yield return download;
        }

        CheckStoredFiles();
        Environment.Exit(0);
    }
}
