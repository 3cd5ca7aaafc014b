namespace Tavrick.Content;

/// <summary>How one leader sings.</summary>
/// <param name="Name">Who it is, for the reader of the recipe.</param>
/// <param name="BuiltIn">Whether the voice ships in the app's own sheet, and not as a download.</param>
/// <param name="Root">The note of scale step 0.</param>
/// <param name="Scale">The semitones of its five scale steps, which give every phrase this leader's own tune.</param>
/// <param name="Beat">Seconds to a beat.</param>
/// <param name="Consonants">The sounds that its syllables begin with, taken in turn.</param>
/// <param name="Throat">Multiplies the formants: below 1 is a larger body.</param>
/// <param name="Tilt">How fast the harmonics fall off: higher is softer.</param>
/// <param name="Glide">Seconds that the pitch takes to follow the tune.</param>
/// <param name="Vibrato">Its rate in hertz and depth in semitones.</param>
/// <param name="Choir">For each voice that sings the line: semitones from the tune, and level.</param>
/// <param name="Room">How much reverberation is mixed in.</param>
/// <param name="Ornament">The instrument that marks the last note, two octaves up.</param>
/// <param name="Breath">The level of air in the tone.</param>
/// <param name="Rasp">A roughness or flutter: its rate in hertz and depth.</param>
/// <param name="Scoop">Semitones from which each syllable slides onto its note.</param>
/// <param name="Hollow">How far the even harmonics are taken away, from 0 to 1.</param>
public sealed record Singer(
    string Name,
    bool BuiltIn,
    string Root,
    int[] Scale,
    float Beat,
    string Consonants,
    float Throat,
    float Tilt,
    float Glide,
    float[] Vibrato,
    float[][] Choir,
    float Room,
    string Ornament,
    float Breath = 0,
    float[]? Rasp = null,
    float Scoop = 0,
    float Hollow = 0);
