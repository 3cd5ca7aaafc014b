/*
 * Simulates the particles of one object on the CPU and turns them into quads. Enabling or playing
 * rewinds the clock and starts emission; each frame then moves and ages the live particles, drops
 * the spent ones, emits those now due and asks the stage for a new mesh. The mesh is built from
 * the particle list and the current settings, so curve values are worked out at drawing time and
 * not stored. Stopping only ends emission, whereas disabling also discards the live particles.
 */
using System.Runtime.InteropServices;

namespace Platform.Engine;

/// <summary>
/// Emits and draws particles in its object's space. Playing, stopping and asking cover the systems below it too.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const int MostParticles = 1000;

    [NotCopied]
    private readonly List<Particle> _particles = [];

    // The settings' colours, read once for as long as the settings hold the same ones, and not for each particle.
    [NotCopied]
    private (string[] Texts, Color[] Colors) _colors = ([], []);

    private float _age;
    /// <summary>
    /// Particles due but not yet emitted. Between frames it holds only the fraction below one.
    /// </summary>
    private float _owed;
    private bool _hasBurst;
    private bool _isEmitting;

    public ParticleSettings Settings { get; private set; } = new();

    /// <summary>Trails are drawn from this, when it shares the particles' texture.</summary>
    public Material? TrailMaterial { get; set; }

    /// <summary>When set, replaces the colour of the live particles and of those to come.</summary>
    public Color? StartColor { get; set => Change(ref field, value); }

    public int ParticleCount => _particles.Count;

    /// <summary>Still emitting, or with particles left, here or below.</summary>
    public bool IsAlive => IsAliveWithin(Object);

    /// <summary>
    /// Live particles keep the values they drew at birth, but follow the new drag, lift and curves
    /// from the next frame.
    /// </summary>
    public void Configure(ParticleSettings settings)
    {
        Settings = settings;
        Material = new Material { SpriteName = settings.Sprite, Shader = settings.Additive ? Shader.Additive : Shader.Blend };
    }

    public void Play() => Object.GetAllInChildren<ParticleSystem>().ForEach(system => system.Rewind());

    /// <summary>Ends the emission; the particles that are out live on.</summary>
    public void Stop() => Object.GetAllInChildren<ParticleSystem>().ForEach(system => system._isEmitting = false);

    protected override void OnEnable() => Rewind();

    protected override void OnDisable()
    {
        _isEmitting = false;
        _particles.Clear();
    }

    protected override void OnFrame()
    {
        // A system waiting out its delay counts as emitting, so its age still advances. The frame
        // that removes the last particle gets past this check and remeshes, which clears the
        // drawing.
        if (!_isEmitting && _particles.Count == 0)
        {
            return;
        }

        var step = Clock.DeltaTime;
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
        {
            // The exponential makes drag's decay independent of frame rate: with a drag of 2, one
            // step of 0.5 s or two of 0.25 s both leave about 37% of the speed.
            particle.Velocity = (particle.Velocity * MathF.Exp(-Settings.Drag * step)) + new Vector2(0, Settings.Lift * step);
            particle.Position += particle.Velocity * step;
            particle.Angle += particle.Spin * step;
            particle.Age += step / particle.Life;
        }

        // Removal comes before emission to free room under the limit. The negated test also drops
        // a particle whose age is NaN.
        _particles.RemoveAll(static particle => !(particle.Age < 1));
        Emit(step);
        Stage.Remesh(Object);
    }

    protected internal override Mesh? GetMesh(in DrawState state)
    {
        if (Material is null || _particles.Count == 0)
        {
            return null;
        }

        var (texture, uv) = Material.Resolve();
        var trail = TrailMaterial?.Resolve();
        Mesh.Texture = texture;
        Mesh.IsAdditive = Material.Shader.IsAdditive;
        Mesh.Vertices.Clear();
        foreach (var particle in _particles)
        {
            var color = StartColor ?? particle.Color;
            color = color.WithAlpha(color.A * Along(Settings.AlphaOverLife, particle.Age));
            var half = particle.Size * Along(Settings.SizeOverLife, particle.Age) / 2;
            // A mesh has one texture, so a trail on another is skipped. Zero velocity has no
            // direction to normalise. At velocity (100, 0) and 0.1 trail seconds, the quad reaches
            // from the particle to 10 units behind it.
            if (trail?.Texture == texture && particle.Velocity != Vector2.Zero)
            {
                var back = particle.Velocity * Settings.TrailSeconds / 2;
                AddQuad(particle.Position - back, back, Vector2.Normalize(new(-back.Y, back.X)) * half, trail.Value.Uv, color);
            }

            var right = Direction(particle.Angle) * half;
            AddQuad(particle.Position, right * Settings.Stretch, new(-right.Y, right.X), uv, color);
        }

        return Mesh;
    }

    private static bool IsAliveWithin(SceneObject node)
    {
        var alive = node.Get<ParticleSystem>() is { } system && (system._isEmitting || system._particles.Count > 0);
        for (var i = 0; i < node.Children.Count && !alive; i++)
        {
            alive = IsAliveWithin(node.Children[i]);
        }

        return alive;
    }

    private static float Draw(float[] range) => Chance.Range(range[0], range[1]);

    private static Vector2 Direction(float degrees) =>
        new(MathF.Cos(float.DegreesToRadians(degrees)), MathF.Sin(float.DegreesToRadians(degrees)));

    /// <summary>
    /// Interpolates between evenly spaced steps: for [1, 0.5, 0] at 0.75 the place is 1.5, giving
    /// 0.25. The index limit matters at the very end and for a single step.
    /// </summary>
    private static float Along(float[] steps, float t)
    {
        var place = Math.Clamp(t, 0, 1) * (steps.Length - 1);
        return float.Lerp(steps[(int)place], steps[Math.Min((int)place + 1, steps.Length - 1)], place % 1);
    }

    private void AddQuad(Vector2 center, Vector2 right, Vector2 up, Rect uv, Color color) =>
        Mesh.AddQuad(center - right - up, center - right + up, center + right + up, center + right - up, uv, color);

    private void Rewind()
    {
        _age = 0;
        _owed = 0;
        _hasBurst = false;
        _isEmitting = IsActiveAndEnabled;
    }

    private Color NextColor()
    {
        var texts = Settings.Colors;
        // Compares by reference, so only a different array is parsed again.
        if (!ReferenceEquals(texts, _colors.Texts))
        {
            _colors = (texts, Array.ConvertAll(texts, Color.Hex));
        }

        return _colors.Colors[Chance.Range(0, texts.Length)];
    }

    private void Emit(float step)
    {
        _age += step;
        if (!_isEmitting || _age < Settings.Delay)
        {
            return;
        }

        // At 50 a second, a 0.05 s step owes 2.5: two appear and 0.5 carries over. Whatever
        // exceeds the free room is forgotten, not postponed.
        _owed = Math.Min(_owed + (_hasBurst ? 0 : Settings.Burst) + (Settings.Rate * step), MostParticles - _particles.Count);
        _hasBurst = true;
        for (; _owed >= 1; _owed--)
        {
            var heading = Draw(Settings.Heading);
            var start = new Vector2(Settings.Area[0] * (Chance.Value - 0.5f), Settings.Area[1] * (Chance.Value - 0.5f));
            _particles.Add(new Particle
            {
                Position = start + (Direction(heading) * Draw(Settings.Radius)),
                Velocity = Direction(heading) * Draw(Settings.Speed),
                Life = Math.Max(Draw(Settings.Life), 0.001f),
                Size = Draw(Settings.Size),
                Angle = Draw(Settings.Angle) + (Settings.FacesHeading ? heading : 0),
                Spin = Draw(Settings.Spin),
                Color = NextColor(),
            });
        }

        // Decided after emitting, so a burst with zero duration still appears once.
        _isEmitting = Settings.Loop || _age < Settings.Delay + Settings.Duration;
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public Color Color;
        /// <summary>
        /// Fraction of life spent, from 0 to 1, not seconds.
        /// </summary>
        public float Age;
        public float Life;
        public float Size;
        public float Angle;
        public float Spin;
    }
}
