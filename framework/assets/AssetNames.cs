namespace Lumo;

/// <summary>Tells whether a text from the content server may become part of a local path or of an address.</summary>
public static class AssetNames
{
    /// <summary>A relative path that stays below the folder it is joined to.</summary>
    public static bool IsSafeName(string? name) => name != null && name.Split('/').All(IsSafePiece);

    /// <summary>Exactly one step of a path, as a file name, a content hash or a resource version has to be.</summary>
    public static bool IsSafePiece(string? piece) =>
        !string.IsNullOrEmpty(piece)
        && piece.AsSpan().ContainsAnyExcept(". ")
        && !piece.AsSpan().ContainsAny(@"/\:?#%")
        && !piece.Any(char.IsControl);
}
