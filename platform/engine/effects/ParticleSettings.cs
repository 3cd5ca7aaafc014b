namespace Platform.Engine;

/// <summary>How one particle system behaves. A pair of numbers is a range that each particle draws from.</summary>
public sealed record ParticleSettings
{
    /// <summary>Names the system's object.</summary>
    public string Name { get; set; } = "particles";

    public string Sprite { get; set; } = "white";

    public bool Additive { get; set; } = true;

    /// <summary>Seconds before it starts to emit.</summary>
    public float Delay { get; set; }

    /// <summary>How many particles appear at once at the start.</summary>
    public int Burst { get; set; }

    /// <summary>Particles a second, for <see cref="Duration"/> seconds or, when it loops, until stopped.</summary>
    public float Rate { get; set; }

    public float Duration { get; set; }

    public bool Loop { get; set; }

    public float[] Life { get; set; } = [1, 1];

    /// <summary>
    /// Particles start within this width and height around the object, and then a radius out along their heading.
    /// </summary>
    public float[] Area { get; set; } = [0, 0];

    public float[] Radius { get; set; } = [0, 0];

    /// <summary>In degrees anticlockwise from the right.</summary>
    public float[] Heading { get; set; } = [0, 360];

    public float[] Speed { get; set; } = [0, 0];

    /// <summary>How quickly speed dies away, per second.</summary>
    public float Drag { get; set; }

    /// <summary>Acceleration upwards; negative falls.</summary>
    public float Lift { get; set; }

    public float[] Size { get; set; } = [16, 16];

    /// <summary>Width over height.</summary>
    public float Stretch { get; set; } = 1;

    public float[] Angle { get; set; } = [0, 0];

    /// <summary>Turns each particle to its heading, on top of its angle.</summary>
    public bool FacesHeading { get; set; }

    public float[] Spin { get; set; } = [0, 0];

    /// <summary>Size factors at even steps of a particle's life.</summary>
    public float[] SizeOverLife { get; set; } = [1];

    public float[] AlphaOverLife { get; set; } = [1, 0];

    /// <summary>"#RRGGBB" or "#RRGGBBAA"; each particle takes one.</summary>
    public string[] Colors { get; set; } = ["#ffffff"];

    /// <summary>How many seconds of its way a particle's trail covers, when the system has a trail material.</summary>
    public float TrailSeconds { get; set; } = 0.1f;

    internal bool IsComplete =>
        new[] { Life, Area, Radius, Heading, Speed, Size, Angle, Spin }.All(range => range.Length == 2)
        && SizeOverLife.Length > 0 && AlphaOverLife.Length > 0
        && Colors.Length > 0 && Colors.All(color => Color.TryParse(color, out _));
}
