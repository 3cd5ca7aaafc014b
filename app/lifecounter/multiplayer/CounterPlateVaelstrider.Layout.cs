/*
 * Builds a plate's frame, header, owner label and life panel. The label is a child of the header,
 * and the sprites chosen here last only until SetVaelstriderFrame names others for the player's
 * number.
 */
using static Tavrick.CounterKit;

namespace Tavrick;

public sealed partial class CounterPlateVaelstrider
{
    internal static CounterPlateVaelstrider Build(INode parent, string name)
    {
        var plate = parent.Group(name).Add<CounterPlateVaelstrider>();
        plate._bgVaelstrider = plate.Sprite("frame_counter_01").Named("Frame");
        plate._counterHeader = plate.Sprite("frame_counter_top_01_opponent_jpn").Named("Header").At(0, 100);
        plate._owner = plate._counterHeader.Caption("Owner", (150, 34), 24).At(16, 0);
        plate.LayOutLife(plate.Group("LifePanel").At(0, -16), toPlus: new Vector2(143, 0), button: (68, 132));
        return plate;
    }
}
