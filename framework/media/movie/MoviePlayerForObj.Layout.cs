/*
 * Builds a mesh player, with the player and its movie screen on the root and the quad on a child
 * that stays at zero scale until it is given a size.
 */
using Platform.Video;

namespace Lumo.Cri;

public sealed partial class MoviePlayerForObj
{
    internal const string TemplatePath = "Prefabs/Movie/MoviePlayerForObj";

    [Template(TemplatePath)]
    private static void Build(SceneObject root)
    {
        var player = root.Add<MoviePlayerForObj>();
        player.screenObject = new SceneObject("Screen", root) { LocalScale = Vector3.Zero };
        player.meshFilter = player.screenObject.Add<QuadRenderer>();
        player.movieController = root.Add<MeshMovieScreen>(screen => screen.Target = player.meshFilter);
    }
}
