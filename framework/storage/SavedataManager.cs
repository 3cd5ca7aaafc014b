namespace Lumo;

/// <summary>
/// Stands for the saved data in the <see cref="Toolbox"/>. Those who wait for its slot go on to read the settings, so its
/// scene must start the <see cref="SaveDataManager"/> first.
/// </summary>
public sealed class SavedataManager : Component
{
    /// <summary>Deletes a key of the phone's preference store.</summary>
    public void DeleteKey(string key) => Preferences.Delete(key);

    protected override void OnFirstFrame() => Toolbox.SavedataManager = this;
}
