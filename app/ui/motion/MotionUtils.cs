namespace Tavrick;

/// <summary>Curves, directions and other small sums for things that move.</summary>
public static partial class MotionUtils
{
    /// <summary>So many points from the first to the last, both included.</summary>
    public static Vector3[] GetBezierQuad(Vector3 p0, Vector3 p1, Vector3 p2, int div) =>
        Sample(div, (t, b) => (b * b * p0) + (2 * t * b * p1) + (t * t * p2));

    public static Vector3[] GetBezierCubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, int div) =>
        Sample(div, (t, b) => (b * b * b * p0) + (3 * t * b * b * p1) + (3 * t * t * b * p2) + (t * t * t * p3));

    /// <summary>A smooth path through all the points: the first one, then so many for each stretch between two.</summary>
    public static Vector3[] GetCatmullRomSpline(Vector3[] p, int div, bool closed)
    {
        Vector3[] controls = closed ? [p[^1], .. p, p[0], p[1]] : [p[0], .. p, p[^1]];
        List<Vector3> points = [p[0]];
        for (var k = 1; k + 2 < controls.Length; k++)
        {
            var (a, b, c, d) = (controls[k - 1], controls[k], controls[k + 1], controls[k + 2]);
            var square = (2 * a) - (5 * b) + (4 * c) - d;
            var cube = (3 * b) - a - (3 * c) + d;
            for (var j = 1; j <= div; j++)
            {
                var u = (float)j / div;
                points.Add(0.5f * ((2 * b) + ((c - a) * u) + (square * u * u) + (cube * u * u * u)));
            }
        }

        return [.. points];
    }

    public static void SetLayerAll(SceneObject obj, int layer) => ForAll(obj, each => each.Layer = layer);

    public static void SetActiveAll(SceneObject obj, bool flg) => ForAll(obj, each => each.SetActive(flg));

    /// <summary>Recolours the live particles, and those to come, of every active system in a tree.</summary>
    public static void ChangeParticleSystemColor(
        SceneObject particleSystemRootObject, Color newColor, Action<ParticleSystem>? actionOnChildrenParticleSytems = null)
    {
        foreach (var system in particleSystemRootObject.GetAllInChildren<ParticleSystem>())
        {
            system.StartColor = newColor;
            actionOnChildrenParticleSytems?.Invoke(system);
        }
    }

    /// <summary>The direction from one point to another, in degrees anticlockwise from straight up.</summary>
    public static float GetAim(Vector2 p0, Vector2 p1) => float.RadiansToDegrees(MathF.Atan2(p1.Y - p0.Y, p1.X - p0.X)) - 90;

    /// <summary>The shortest turn that points the up axis from one point to another.</summary>
    public static Quaternion GetAimRotation(Vector3 p0, Vector3 p1) => ShortestTurn(Vector3.UnitY, p1 - p0, Vector3.UnitZ);

    /// <summary>Turns a unit axis to a direction. The opposite direction is reached by half a turn about the pivot.</summary>
    internal static Quaternion ShortestTurn(Vector3 axis, Vector3 direction, Vector3 pivot)
    {
        var along = Vector3.Dot(axis, direction);
        var halfway = new Quaternion(Vector3.Cross(axis, direction), direction.Length() + along);
        return halfway.LengthSquared() > 0 ? Quaternion.Normalize(halfway)
            : along < 0 ? Quaternion.CreateFromAxisAngle(pivot, MathF.PI)
            : Quaternion.Identity;
    }

    public static Vector2 GetPositionByAngle(float rot) => new(float.CosPi(rot / 180), float.SinPi(rot / 180));

    /// <summary>
    /// How much of the remaining way to go in this frame, so that the approach looks the same at any frame rate.
    /// </summary>
    public static float CalculateFrameRateIndependantDampingConstant(float smoothingAmount, float decayMultiplier) =>
        1 - MathF.Pow(smoothingAmount, Clock.SmoothDeltaTime * decayMultiplier);

    public static int GetDigit(int value) => value is > -10 and < 10 ? 1 : 1 + GetDigit(value / 10);

    private static Vector3[] Sample(int count, Func<float, float, Vector3> at) =>
        [.. Enumerable.Range(0, count).Select(i => (float)i / Math.Max(count - 1, 1)).Select(t => at(t, 1 - t))];

    // By index, because activating an object may give it more children.
    private static void ForAll(SceneObject obj, Action<SceneObject> apply)
    {
        apply(obj);
        for (var i = 0; i < obj.Children.Count; i++)
        {
            ForAll(obj.Children[i], apply);
        }
    }
}
