namespace Lumo;

/// <summary>Swaps a loaded asset for a variant of it, such as another language's.</summary>
public interface IVariantAssetLoader
{
    T Load<T>(T obj, bool onAwake);
}
