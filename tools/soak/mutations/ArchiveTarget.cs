using System.Security.Cryptography;

namespace Tavrick.Soak;

/// <summary>Archives, damaged in their seal, their frame or their entry. What loads is unpacked or played.</summary>
internal sealed class ArchiveTarget : Target
{
    private const int Seal = SHA256.HashSizeInBytes;

    // The large pictures would only take longer to say the same.
    private readonly byte[][] _samples = [.. Published("Resource").Select(File.ReadAllBytes).Where(file => file.Length < 40_000)];

    public override string Feed()
    {
        if (AssetArchive.Open(Damage(Mutate.Pick(_samples))) is not { } archive)
        {
            return Refused;
        }

        var assets = archive.LoadAll();
        foreach (var asset in assets)
        {
            if (asset is Texture texture)
            {
                texture.Unpack(texture.Width / 2, texture.Height / 2).Dispose();
            }

            _ = (asset as TextAsset)?.Text;
            if ((asset as SceneObject)?.Instantiate(App.UI.Object) is { } effect)
            {
                App.Step(3);
                effect.DestroyNow();
            }
        }

        archive.Close(destroyLoadedObjects: true);
        return assets.Length == 0 ? "opened with the entry refused" : Taken;
    }

    private byte[] Damage(byte[] sample)
    {
        if (Mutate.OneIn(3))
        {
            var body = Mutate.Bytes(sample[..^Seal]);
            return [.. body, .. Mutate.OneIn(3) ? sample[^Seal..] : SHA256.HashData(body)];
        }

        // Each archive has one entry, whose bytes follow the tag, the count, two lengths and its path.
        var path = AssetArchive.Open(sample)!.AssetPaths[0];
        var entry = sample[(16 + path.Length)..^Seal];
        return AssetArchive.Pack([(path, Path.GetExtension(path) == ".webp" ? Mutate.Bytes(entry) : Mutate.Text(entry))]);
    }
}
