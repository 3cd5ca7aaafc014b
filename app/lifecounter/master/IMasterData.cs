namespace Tavrick;

/// <summary>A table of card-game facts that ships with the app and can be brought up to date by a download.</summary>
public interface IMasterData
{
    /// <summary>Reads the built-in copy.</summary>
    void Initialize();

    /// <summary>Overwrites and adds rows from the loaded master archive. No row is ever removed.</summary>
    void InitializeByDownloadMaster();

    string GetMasterName();
}
