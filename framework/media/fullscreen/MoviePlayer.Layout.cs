/*
 * Builds the player's objects from a template and fits the picture to the view. Screen and camera
 * share one layer, and OnLateFrame calls FitToScreen so that a change of movie or view is
 * followed.
 */
using Platform.Video;

namespace Lumo;

public sealed partial class MoviePlayer
{
    internal const string TemplatePath = "Prefab/Movie/MoviePlayer";
    internal const string SubtitlesPath = "UI/MovieSubtitles";

    private const int MovieLayer = 28;
    private const int InFrontOfEverything = 100;

    [Template(TemplatePath)]
    private static void Build(SceneObject root)
    {
        root.Layer = MovieLayer;

        // Added before the screen, the player looks first in each frame, so an ended movie can be seen as such for one.
        var player = root.Add<MoviePlayer>();
        player._movieController = root.Add<MeshMovieScreen>();
        player._movieController.Target = new SceneObject("Screen", root).Add<QuadRenderer>();
        player._camera = root.Add<Camera>(camera =>
        {
            // The mask has only the bit of MovieLayer set, so this camera draws nothing else. It
            // stays off until Play.
            camera.LayerMask = 1 << MovieLayer;
            camera.Depth = InFrontOfEverything;
            camera.Enabled = false;
        });
    }

    [Template(SubtitlesPath)]
    private static void BuildSubtitles(SceneObject root) => root.Layer = MovieLayer;

    private void FitToScreen()
    {
        if (Deck.Info is { } movie)
        {
            // The smaller ratio keeps the whole picture visible: a 960 by 360 movie in a 1920 by
            // 1080 view gets min(2, 3) = 2 and becomes 1920 by 720.
            var scale = Math.Min(_camera.View.Width / movie.Width, _camera.View.Height / movie.Height);
            _movieController.Target.Object.LocalScale = new Vector3(movie.Width * scale, movie.Height * scale, 1);
        }
    }
}
