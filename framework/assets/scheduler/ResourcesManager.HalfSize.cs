namespace Lumo;

// The lowest asset tier ships its pictures at half their size; these bring sizes and atlas coordinates into line with it.
public sealed partial class ResourcesManager
{
    public static float TextureScaleRatio => IsHalfSize ? 2 : 1;

    public static float AtlasValueRatio => IsHalfSize ? 0.5f : 1;

    private static bool IsHalfSize => QualityManager.GetAssetQualityLevel() == QualityManager.AssetQualityLevel.Level_1;

    public static int calcTextureSize(int x) => (int)(x * TextureScaleRatio);

    public static Vector2 calcTextureSize(Vector2 vec) => vec * TextureScaleRatio;

    public static int calcAtlasValue(int x, float rate) => (int)((x * rate) + 0.5f);

    public static void ResizeUISprite(Sprite sprite)
    {
        sprite.MakePixelPerfect();
        sprite.Width = calcTextureSize((int)sprite.Width);
        sprite.Height = calcTextureSize((int)sprite.Height);
    }

    public static void ResizeUISpriteSliced(Sprite sprite)
    {
        // A sliced sprite takes its size from the layout, not from its picture.
    }

    /// <summary>Gives an atlas a half-size replacement, unless it has one.</summary>
    public static void resizeUIAtlas(Atlas? atlas, SceneObject? parentObject, Material? material)
    {
        if (!atlas.Exists() || atlas.Replacement.Exists() || !IsHalfSize)
        {
            return;
        }

        var half = atlas.Instantiate(parentObject);
        half.Name = atlas.Name + "_half";
        half.Material = material ?? atlas.Material;
        half.Entries = atlas.Entries.ConvertAll(Halve);
        atlas.Replacement = half;
    }

    private static AtlasEntry Halve(AtlasEntry entry)
    {
        static int Half(int value) => calcAtlasValue(value, AtlasValueRatio);

        return entry with
        {
            X = Half(entry.X),
            Y = Half(entry.Y),
            Width = Half(entry.Width),
            Height = Half(entry.Height),
            BorderLeft = Half(entry.Width) - Half(entry.Width - entry.BorderLeft),
            BorderRight = Half(entry.BorderRight),
            BorderTop = Half(entry.BorderTop),
            BorderBottom = Half(entry.Height) - Half(entry.Height - entry.BorderBottom),
            PaddingLeft = Half(entry.PaddingLeft),
            PaddingRight = Half(entry.PaddingRight),
            PaddingTop = Half(entry.PaddingTop),
            PaddingBottom = Half(entry.PaddingBottom),
        };
    }
}
