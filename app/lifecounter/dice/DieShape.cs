/*
 * Builds a die as 26 surfaces: six sides, twelve edge strips and eight corner triangles. Showing
 * first finds the turn that brings the wanted side to face -Z, then lays out the unturned cube.
 * The local Add turns each surface and puts its corners in a uniform order.
 */
namespace Tavrick;

/// <summary>The faces of a cube with cut edges and corners. Opposite sides add up to seven.</summary>
internal static class DieShape
{
    public const float Half = 5;

    /// <summary>
    /// Where the flat part of a side ends, 4.4 from its middle; the last 0.6 is cut away.
    /// </summary>
    private const float Flat = Half - 0.6f;

    /// <summary>
    /// Index is pips - 1. The order keeps opposite sides at indices that add up to 5, such as 1 and
    /// 4 for two and five pips.
    /// </summary>
    private static readonly Vector3[] Sides =
        [-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ];

    /// <summary>A die with so many pips towards the viewer.</summary>
    public static List<ModelFace> Showing(int pips)
    {
        var normal = Sides[pips - 1];
        // A quarter turn about the cross product carries a side onto -Z. For one and six pips that
        // product is zero and gives no axis, so they turn about X by nothing or by half a turn.
        var turn = normal.Z == 0
            ? Quaternion.CreateFromAxisAngle(Vector3.Cross(normal, Sides[0]), MathF.PI / 2)
            : Quaternion.CreateFromAxisAngle(Vector3.UnitX, pips == 1 ? 0 : MathF.PI);
        List<ModelFace> faces = [];
        void Add(string sprite, params Vector3[] corners)
        {
            var points = Array.ConvertAll(corners, corner => Vector3.Transform(corner, turn));
            // A negative result means the surface faces the centre of the die, so its corners are
            // reversed to face outwards.
            if (Vector3.Dot(Vector3.Cross(points[1] - points[0], points[2] - points[0]), points[0]) < 0)
            {
                Array.Reverse(points);
            }

            // A triangle has no fourth corner, so its third is used twice.
            faces.Add(new ModelFace(points[0], points[1], points[2], points[^1], sprite, Color.White));
        }

        foreach (var (index, side) in Sides.Index())
        {
            var centre = side * Half;
            // Moving the components round by one gives a direction at right angles to the side:
            // (1, 0, 0) becomes (0, 0, 1).
            var across = new Vector3(side.Y, side.Z, side.X) * Flat;
            var up = Vector3.Cross(side, across);
            Add($"die_{index + 1}", centre - across - up, centre - across + up, centre + across + up, centre + across - up);
            // Looking only at later sides makes each shared edge once; the opposite side shares
            // none.
            foreach (var other in Sides.Skip(index + 1).Where(other => other != -side))
            {
                var near = centre + (other * Flat);
                var far = (other * Half) + (side * Flat);
                var along = Vector3.Cross(side, other) * Flat;
                Add("die_edge", near - along, near + along, far + along, far - along);
            }
        }

        for (var corner = 0; corner < 8; corner++)
        {
            // The three bits choose the signs of x, y and z: corner 5 gives (-1, 1, -1).
            var sign = new Vector3(1 - (2 * (corner & 1)), 1 - (corner & 2), 1 - ((corner & 4) / 2));
            Add("die_edge",
                sign * new Vector3(Half, Flat, Flat),
                sign * new Vector3(Flat, Half, Flat),
                sign * new Vector3(Flat, Flat, Half));
        }

        return faces;
    }
}
