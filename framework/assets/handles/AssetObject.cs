namespace Lumo;

/// <summary>One loaded object of an archive.</summary>
/// <param name="basePath">Its lower-case path in the archive, with ".any" for its extension.</param>
public sealed record AssetObject(string basePath, EngineObject baseObject);
