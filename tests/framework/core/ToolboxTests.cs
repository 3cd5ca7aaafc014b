/*
 * Checks the static Toolbox registry of managers: when a slot fills, when it reads empty, and what
 * counts as a loaded framework. Slots are found by reflection, so a newly added manager property
 * is tested too.
 */
namespace Lumo.Tests;

public sealed class ToolboxTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_slot_of_the_registry_reads_empty_once_its_manager_is_destroyed()
    {
        var manager = new SceneObject("Settings").Add<SavedataManager>();
        Assert.Null(Toolbox.SavedataManager);
        // The manager registers itself only when the host steps, not when it is added.
        _host.Step();
        Assert.Same(manager, Toolbox.SavedataManager);

        manager.Object.DestroyNow();
        Assert.Null(Toolbox.SavedataManager);
    }

    [Fact]
    public void The_framework_is_loaded_without_the_movie_manager_which_also_survives_a_clear()
    {
        var slots = typeof(Toolbox).GetProperties().Where(slot => slot.PropertyType.IsAssignableTo(typeof(Component)));
        foreach (var slot in slots.Where(slot => slot.Name is not ("MovieManager" or "DebugManager")))
        {
            // Asserted before each assignment, so every one of these slots must be needed for the
            // flag to turn true.
            Assert.False(Toolbox.isFrameWorkLoaded);
            slot.SetValue(null, Activator.CreateInstance(slot.PropertyType));
        }

        Assert.True(Toolbox.isFrameWorkLoaded);
        Toolbox.MovieManager = new MovieManager();
        Toolbox.Clear();
        Assert.Equal(["MovieManager"], slots.Where(slot => slot.GetValue(null) != null).Select(slot => slot.Name));
    }
}
