namespace Tavrick;

/// <summary>Holds the list for good when the hash store is damaged. The asset system's own dialog then resets the app.</summary>
public sealed class TitleProcessDBBreakCheck : TitleProcess
{
    protected override void Begin() => IsFinished = !Toolbox.AssetManager.IsResourceDataBaseError;
}
