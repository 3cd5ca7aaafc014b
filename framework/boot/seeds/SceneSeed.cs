namespace Lumo;

/// <summary>Adds a scene to the loaded ones, unless an object of that name is already there, and then removes itself.</summary>
public abstract class SceneSeed(string sceneName) : Component
{
    protected override void OnFirstFrame() => StartRoutine(Sow());

    /// <summary>Told at each poll of the load, the last time with the load done.</summary>
    protected virtual void Report(Operation load)
    {
    }

    private IEnumerator Sow()
    {
        if (SceneObject.Find(sceneName) is null)
        {
            var load = Scenes.LoadAdditive(sceneName);
            while (!load.IsDone)
            {
                Report(load);
                yield return Wait.EndOfFrame;
            }

            Report(load);
        }

        Object.Destroy();
    }
}
