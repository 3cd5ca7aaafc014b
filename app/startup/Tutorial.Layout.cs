/*
 * Builds the tutorial's swipe area, arrows and marker grid, with one page and one marker that
 * serve as patterns for AddPage to copy.
 */
namespace Tavrick;

public sealed partial class Tutorial
{
    [Template(DIALOG_CONTENT)]
    private static void Build(SceneObject root)
    {
        var tutorial = root.Add<Tutorial>();
        tutorial._textureRoot = root.Group("Pages");
        tutorial._dragCollider = root.Box("Swipe", size: (560, 680)).At(0, 50).Touchable();

        // Hidden because it is only copied, never shown itself; each copy is switched on after it
        // is made.
        var page = root.Group("Page").Hidden();
        tutorial._textureObj = page.Add<WidgetObjs>();
        // AddPage writes to the first picture and the first label, so both arrays need at least
        // one entry.
        tutorial._textureObj.textures = [page.Picture("Picture", size: (480, 520)).At(0, 126)];
        tutorial._textureObj.labels = [page.Label("Text", size: (530, 130), fontSize: 23).At(0, -212).Tinted(Palette.Cream)];

        var pager = root.Group("Pager").At(0, -314);
        tutorial._pageDisplay = pager.Grid("Markers", cell: (40, 24));
        tutorial._pageSprite = pager.Sprite("carousel_marker_off").Named("Marker").Hidden();
        tutorial._buttonPrev = pager.Button("btn_arrow_left_off", pressed: "btn_arrow_left_on").Named("Previous").At(-136, 0);
        tutorial._buttonNext = pager.Button("btn_arrow_right_off", pressed: "btn_arrow_right_on").Named("Next").At(136, 0);
    }
}
