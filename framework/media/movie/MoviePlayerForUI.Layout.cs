/*
 * Builds a UI player around one stretched, touchable picture, which is both the target of the
 * movie and the area that is resized to fit it.
 */
using Platform.Video;

namespace Lumo.Cri;

public sealed partial class MoviePlayerForUI
{
    internal const string TemplatePath = "Prefabs/Movie/MoviePlayerForUI";

    [Template(TemplatePath)]
    private static void Build(SceneObject root)
    {
        root.Add<Panel>();
        var player = root.Add<MoviePlayerForUI>();
        player.screenRect = player.rawImage = root.Picture("Screen", fit: PictureFit.Stretch);
        player.rawImage.Touchable();
        player.movieController = root.Add<PictureMovieScreen>(screen => screen.Target = player.rawImage);
    }
}
