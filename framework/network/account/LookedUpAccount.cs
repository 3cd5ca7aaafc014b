using System.Text.Json.Nodes;

namespace Lumo;

/// <summary>What a look-up found out about the account that a transfer would take over.</summary>
public abstract class LookedUpAccount
{
    /// <summary>Shown in place of a value that the server did not send.</summary>
    internal const string Unknown = " - ";

    public string ChainedViewerId { get; set; } = "";

    public string UserName { get; set; } = "";

    public string UserRankRotation { get; set; } = "";

    public string UserRankUnlimited { get; set; } = "";

    internal void Read(JsonNode? data)
    {
        ChainedViewerId = data.Text("chained_viewer_id");
        UserName = data.Text("name") is { Length: > 0 } name ? name : Unknown;
        UserRankRotation = UserRankUnlimited = Unknown;
    }
}
