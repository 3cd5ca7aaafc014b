namespace Tavrick;

/// <summary>The place in a list for downloads at start-up. Assets are fetched card by card, so it finishes at once.</summary>
public sealed class TitleProcessAssetDownload(Component obj) : TitleProcess
{
    public Component Host => obj;

    protected override void Begin() => IsFinished = true;
}
