namespace Tavrick;

/// <summary>
/// A die seen from above as it is thrown on the table. The tumble is worked out backwards from rest, so whichever face was
/// drawn ends on top.
/// </summary>
public sealed class DieThrow : Component
{
    private const float Seconds = 1.35f;
    private const float Distance = 44;

    // When each hop ends, and how high it goes. The first is the fall from the hand.
    private static readonly (float End, float Height)[] Hops = [(0.2f, 1), (0.46f, 0.5f), (0.66f, 0.2f), (0.8f, 0.06f)];
    private static readonly Curve Travel =
        Curve.Linear((0, 1), (0.2f, 0.52f), (0.46f, 0.2f), (0.66f, 0.06f), (0.8f, 0.01f), (0.9f, 0));

    // In quarter turns still to go. It tips just past flat and rocks back.
    private static readonly Curve Tumble =
        Curve.Smooth((-0.2f, 14), (0.2f, 6.5f), (0.46f, 2.6f), (0.66f, 0.7f), (0.82f, -0.14f), (0.92f, 0.04f), (1, 0));

    // The table is seen a little from the front, so that a resting die still shows its sides.
    private static readonly Quaternion View = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.36f);

    private SceneObject _body = null!;
    private Sprite _shadow = null!;
    private Vector3 _from;
    private float _restAngle;
    private float _spin;

    [Template(DiceRoller.DICE_PREFAB)]
    private static void Build(SceneObject root)
    {
        var die = root.Add<DieThrow>();
        die._body = root.Box("Body").Raised(CounterKit.Overlay).Object;
        for (var pips = 1; pips <= 6; pips++)
        {
            var model = die._body.Group($"Face{pips}").Hidden().Add<Model>();
            model.Faces = DieShape.Showing(pips);
            model.EyeDistance = DieShape.Half * 14;
        }

        die._shadow = root.Sprite("shade", (22, 22)).Named("Shadow").Tinted(Color.Black);
        root.Add<Animator>().Define(DiceRoller.DICE_ANIMATION, Seconds, die.Pose);
    }

    private static float HeightAt(float time)
    {
        var start = -Hops[0].End;
        foreach (var (end, height) in Hops)
        {
            if (time < end)
            {
                var part = (time - start) / (end - start);
                return 4 * height * part * (1 - part);
            }

            start = end;
        }

        return 0;
    }

    private void Pose(float time)
    {
        if (time == 0)
        {
            // Each of a pair comes from its own side, so that their paths never cross.
            var side = Object.Position.X < 0 ? -1 : 1;
            var (sin, cos) = MathF.SinCos(Chance.Range(0.3f, 0.8f));
            _from = new Vector3(side * sin, -cos, 0);
            _restAngle = side * Chance.Range(0.15f, 0.4f);
            _spin = Chance.Range(3f, 6f);
        }

        var height = HeightAt(time);
        var toGo = Travel.Evaluate(time);
        var ground = _from * Distance * toGo;
        _body.At(ground.X, ground.Y + (height * 12)).Scaled(1 + (height * 0.7f));
        _body.LocalRotation = View
            * Quaternion.CreateFromAxisAngle(Vector3.Cross(_from, Vector3.UnitZ), Tumble.Evaluate(time) * MathF.PI / 2)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _restAngle + (_spin * toGo));
        _shadow.At(ground.X + 1 + (height * 4), ground.Y - 2).Scaled(1 + height).Faded(1 - (height * 0.7f));
    }
}
