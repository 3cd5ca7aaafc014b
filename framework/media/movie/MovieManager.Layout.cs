/*
 * Builds the manager's root object from a template, with two child objects, kept in forObj and
 * forUI, that both start inactive.
 */
namespace Lumo.Cri;

public sealed partial class MovieManager
{
    private const string TemplatePath = "Prefabs/Movie/MovieManager";

    [Template(TemplatePath)]
    private static void Build(SceneObject root)
    {
        var manager = root.Add<MovieManager>();
        manager.forObj = new SceneObject("ForObj", root);
        manager.forUI = new SceneObject("ForUI", root);
        manager.forObj.SetActive(false);
        manager.forUI.SetActive(false);
    }
}
