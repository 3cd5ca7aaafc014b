namespace Tavrick.Desktop.Tests;

/// <summary>Solids for the model to draw.</summary>
internal static class Solids
{
    // Each face's corners turned outwards, as the model draws only those that face the viewer.
    public static List<ModelFace> Cube(float half)
    {
        List<ModelFace> faces = [];
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var (centre, across) = (side * half, new Vector3(side.Y, side.Z, side.X) * half);
            var up = Vector3.Cross(side, across);
            Vector3[] corners = [centre - across - up, centre - across + up, centre + across + up, centre + across - up];
            if (Vector3.Dot(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]), centre) < 0)
            {
                Array.Reverse(corners);
            }

            faces.Add(new ModelFace(corners[0], corners[1], corners[2], corners[3], "white", Color.White));
        }

        return faces;
    }
}
