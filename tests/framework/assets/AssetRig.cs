using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Tavrick.Server;

namespace Lumo.Tests;

/// <summary>The asset system on a hand-stepped engine, facing a real server whose content the test publishes.</summary>
internal sealed class AssetRig : IDisposable
{
    public const string ClassManifest = "class_assetmanifest";
    public const string ManifestList = "manifest_assetmanifest";

    private readonly TempFolder _content = new();
    private readonly TempFolder _data = new();
    private readonly CompanionServer _server;
    private readonly Dictionary<string, string> _rows = [];

    /// <param name="dataFolder">Where the app keeps its files, when not in a folder of its own.</param>
    public AssetRig(string? dataFolder = null)
    {
        DataFolder = dataFolder ?? _data.Path;
        _server = CompanionServer.Start(new ServerOptions(_content.Path, Path.Combine(_data.Path, "server"), "unused-salt"));
        Faults = new ServerFaults(_server);
        Boot();
    }

    public TestHost Host { get; private set; } = null!;

    public string DataFolder { get; }

    public ServerFaults Faults { get; }

    public FakeAssetUI UI { get; private set; } = null!;

    public AssetManager Assets => Toolbox.AssetManager;

    public ResourcesManager Groups => Toolbox.ResourcesManager;

    public bool WasReset { get; private set; }

    public static string Md5(byte[] bytes) => Utility.CreateHash(bytes).ToString();

    public static string Archive(string id) => $"class_{id}.assetpak";

    /// <summary>Publishes a file, and answers the hash that it is served under. Its row lists its true size unless told.</summary>
    public string Publish(string name, byte[] bytes, string category = "class", string? size = null)
    {
        Serve($"{(name.EndsWith(".acb") ? "Sound/Jpn" : "Resource/Jpn/Android")}/{Md5(bytes)}", bytes);
        size ??= (bytes.Length / (double)(1 << 20)).ToString("0.000000", CultureInfo.InvariantCulture);
        _rows[name] = $"{name},{Md5(bytes)},{category},{size}\n";
        return Md5(bytes);
    }

    /// <summary>Bytes that no two files share.</summary>
    public static byte[] Noise(int length) => [.. Enumerable.Range(0, length).Select(_ => (byte)Random.Shared.Next(256))];

    /// <summary>Publishes an archive that holds one text, "Class/" + id.</summary>
    public string PublishText(string id, string text = "hello") =>
        Publish(Archive(id), AssetArchive.Pack([($"Class/{id}.txt", Encoding.UTF8.GetBytes(text))]));

    public List<string> PublishTexts(int count) => [.. Enumerable.Range(0, count).Select(number =>
    {
        PublishText($"n{number}");
        return Archive($"n{number}");
    })];

    public void Serve(string path, byte[] bytes)
    {
        var file = Path.Combine(_content.Path, "dl", path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    public void ServeManifest(string name, string text, string language = "Jpn") =>
        Serve($"Manifest/00000000/{language}/Android/{name}", Encoding.UTF8.GetBytes(text));

    /// <summary>Publishes the class and sound manifests and the list of them, which gives sizes when asked to.</summary>
    public void PublishManifests(string extraRows = "", string? listedSize = null)
    {
        var rows = extraRows + string.Concat(_rows.Values);
        var size = listedSize is null ? "" : "," + listedSize;
        ServeManifest(ClassManifest, rows);
        ServeManifest("soundmanifest", "");
        ServeManifest(
            ManifestList, $"{ClassManifest},{Utility.CreateHash(rows)},manifest{size}\nsoundmanifest,{Md5([])},manifest{size}\n");
    }

    /// <summary>Publishes the manifests and sets them up.</summary>
    public void SetUp(string extraRows = "")
    {
        PublishManifests(extraRows);
        Host.Run(Assets.InitializeManifest(null));
    }

    public Routine Start(IEnumerator steps) => Groups.StartRoutine(steps);

    public void Finish(Routine routine) => Host.WaitUntil(() => routine.IsDone);

    public void Download(params List<string> names) => Host.Run(Groups.DownloadAssetGroup(names, null));

    public void Load(params List<string> names) => Host.Run(Groups.LoadAssetGroupAsync(names, null));

    public void AwaitDialogs(params string[] dialogs)
    {
        Host.WaitUntil(() => UI.Dialogs.Count >= dialogs.Length, seconds: 40).Wait(1);
        Assert.Equal(dialogs, UI.Dialogs);
    }

    public string? Text(string id) => Groups.LoadObject<TextAsset>($"Class/{id}")?.Text;

    public AssetHandle Handle(string name) => Assets.GetAssetHandle(name)!;

    public int RequestsFor(string pathPart) => Faults.Requests.Count(path => path.Contains(pathPart));

    /// <summary>What the downloads count as done so far, to the byte.</summary>
    public long CountedBytes() => (long)Math.Round(Assets.GetDownloadCompletedSize() * (double)(1 << 20));

    /// <summary>
    /// Steps until the condition holds, however many frames it takes, for work that the hand-stepped clock cannot hurry
    /// or while that clock stands still; fails after so many real seconds.
    /// </summary>
    public void StepUntil(Func<bool> condition, double seconds = 20, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, $"Still waiting for {what}; {CountedBytes()} bytes are counted");
            Host.Step();
        }
    }

    /// <summary>
    /// Steps with the clock standing still until none of these files is missing: a download that the host has stopped
    /// waiting for must not use up its time limits while it arrives.
    /// </summary>
    public void AwaitFiles(params List<string> names)
    {
        var frame = Host.FrameSeconds;
        Host.FrameSeconds = 0;
        StepUntil(() => Assets.GetNeedDownloadList(names).Count == 0);
        Host.FrameSeconds = frame;
    }

    /// <summary>Waits until the file that a download writes as it arrives holds this many bytes, and answers where it is.</summary>
    public string AwaitPart(string name, long bytes)
    {
        var place = Handle(name).BuildLocalCachePath() + ".";
        string? found = null;
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                var parts = PartFiles().Where(path => path.StartsWith(place, StringComparison.Ordinal)).ToArray();
                found = parts.Length == 1 ? parts[0] : null;
                return found != null && new FileInfo(found).Length == bytes;
            },
            TimeSpan.FromSeconds(20)));
        return found!;
    }

    /// <summary>The files that downloads are writing, or have left behind.</summary>
    public string[] PartFiles() => Directory.GetFiles(Host.DataFolder, "*.part", SearchOption.AllDirectories);

    public void Restart(Action? whileClosed = null)
    {
        Host.Dispose();
        whileClosed?.Invoke();
        Faults.Clear();
        Boot();
    }

    public void Dispose()
    {
        Host.Dispose();
        _server.Dispose();
        _content.Dispose();
        _data.Dispose();
    }

    private void Boot()
    {
        Host = new TestHost(new HostOptions { DataFolder = DataFolder, Server = _server.Url });
        var system = new SceneObject("Managers");
        system.KeepAcrossScenes();
        system.Add<SaveDataManager>();
        system.Add<ResourcesManager>();
        system.Add<AssetManager>();
        Toolbox.QualityManager = system.Add<QualityManager>();
        Templates.Create("Audio", AudioManager.Build, system);
        Host.WaitUntil(() => Assets != null && Toolbox.AudioManager != null && SaveDataManager.Instance != null);

        Toolbox.QualityManager.SetFrameRate(30);
        CustomPreference.SetResourceServerURL(_server.Url["http://".Length..]);
        CustomPreference.createResourcePath();
        Assets.categoryNameList = ["class"];
        Assets.AssetUI = UI = new FakeAssetUI();
        Assets.createSavePath();
        Scenes.Register("_SoftwareReset", _ => WasReset = true);
    }
}
