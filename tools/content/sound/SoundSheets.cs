/*
 * Reads the JSON recipes for instruments, effects, phonemes, phrases and singers, and turns them
 * into cue sheet files. Build passes the build a callback for each output: one sheet for each
 * singer that is not built in, and a packaged sheet and bank that hold the effects and the
 * built-in voices. Effects and Lines describe their cues to Record, which renders them in
 * parallel, and Sheet then numbers them. The dictionaries are only read after construction, which
 * lets the parallel renders share them.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Audio;

namespace Tavrick.Content;

/// <summary>Synthesises the app's own cue sheet, and one sheet for each downloaded leader, from content/sound.</summary>
public sealed class SoundSheets
{
    private const int EffectRate = 32000;
    private const int VoiceRate = 22050;
    private const float VoiceLoudness = -16;

    /// <summary>
    /// A misspelt or missing recipe field stops the read instead of passing unnoticed. Constructor
    /// parameters with defaults may be left out: a Stroke needs Ring, but Gain falls back to 1.
    /// </summary>
    private static readonly JsonSerializerOptions Strict = new(JsonSerializerDefaults.Web)
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    private readonly OrderedDictionary<string, Instrument> _instruments;
    private readonly OrderedDictionary<string, EffectRecipe> _effects;
    private readonly OrderedDictionary<string, Phoneme> _phonemes;
    private readonly OrderedDictionary<string, Phrase> _phrases;
    private readonly OrderedDictionary<string, Singer> _singers;

    private SoundSheets(ContentBuild build)
    {
        _instruments = Read<Instrument>(build, "instruments");
        _effects = Read<EffectRecipe>(build, "effects");
        _phonemes = Read<Phoneme>(build, "phonemes");
        _phrases = Read<Phrase>(build, "phrases");
        _singers = Read<Singer>(build, "singers");
    }

    public static void Build(ContentBuild build)
    {
        string[] recipes = [.. build.Sources("sound", "*.json"), .. build.Code("tools/content/sound", "platform/audio/sheets")];
        var sheets = new SoundSheets(build);
        foreach (var (voiceId, _) in sheets._singers.Where(singer => !singer.Value.BuiltIn))
        {
            build.Make($"staging/v/vo_{voiceId}.acb", recipes, () => CueSheetFile.Write(Sheet(sheets.Lines(voiceId))));
        }

        // This query is deferred, so no built-in voice is sung until the Lazy below asks for its
        // value.
        var builtIn = sheets._singers.Where(singer => singer.Value.BuiltIn).SelectMany(singer => sheets.Lines(singer.Key));
        // The sheet and the bank must describe the same cues, so both callbacks share one
        // rendering, made by whichever asks first.
        var packaged = new Lazy<CueSheet>(() => Sheet(sheets.Effects().Concat(builtIn.Select(Streamed))));
        build.Make("package/preinstall.acb", recipes, () => CueSheetFile.Write(packaged.Value));
        build.Make("package/preinstall.awb", recipes, () => CueSheetFile.WriteBank(packaged.Value));
    }

    /// <summary>
    /// Record leaves every id at 0, and the position in the sheet replaces it. Inserting or moving
    /// a recipe therefore changes the ids of the cues after it.
    /// </summary>
    private static CueSheet Sheet(IEnumerable<Cue> cues) => new(cues.Select((cue, id) => cue with { Id = id }));

    // Lines are long and seldom spoken, so they stay on disk. Effects must answer a tap at once, and stay in memory.
    private static Cue Streamed(Cue line) =>
        line with { Clips = [new CueClip(new Waveform(line.FirstWave.Samples, VoiceRate) { IsStreamed = true })] };

    private static OrderedDictionary<string, T> Read<T>(ContentBuild build, string name) =>
        build.ReadJson<OrderedDictionary<string, T>>($"sound/{name}.json", Strict);

    private static Cue[] Record<T>(IEnumerable<(string Name, T Recipe)> recipes, string category, Func<T, Waveform> record)
    {
        try
        {
            // AsOrdered keeps the cues in recipe order, on which their ids depend, though they
            // finish in any order. The record callbacks run at the same time, so each makes its
            // own Take.
            var ordered = recipes.AsParallel().AsOrdered();
            return [.. ordered.Select(item => new Cue(0, item.Name, Checked(item)) { Category = category })];
        }
        catch (AggregateException problems) when (problems.InnerException is ContentException first)
        {
            // PLINQ wraps failures in an AggregateException; this brings out the one that names
            // the recipe.
            throw first;
        }

        Waveform Checked((string Name, T Recipe) item)
        {
            try
            {
                // FormatException comes from a bad note or a sound that overruns the take,
                // KeyNotFoundException from an unknown instrument or phoneme, and
                // IndexOutOfRangeException from a list that is too short or a sung line too long
                // for the take.
                return record(item.Recipe);
            }
            catch (Exception problem) when (problem is FormatException or KeyNotFoundException or IndexOutOfRangeException)
            {
                throw new ContentException($"the recipe of {item.Name}", problem.Message);
            }
        }
    }

    private Cue[] Effects() => Record(_effects.Select(effect => (effect.Key, effect.Value)), "SE", recipe =>
    {
        var take = new Take(EffectRate);
        foreach (var stroke in recipe.Strokes)
        {
            var (at, every, gain) = (stroke.At, stroke.Every, stroke.Gain);
            foreach (var note in stroke.Notes.Split(' '))
            {
                // With Every 0.1, Slow 2 and Fade 0.5, three notes start at 0, 0.1 and 0.3 seconds
                // after At, at levels of 1, 0.5 and 0.25 times Gain.
                take.Strike(_instruments[stroke.Play], at, Pitch.Hertz(note), stroke.Ring, gain, stroke.Bend);
                (at, every, gain) = (at + every, every * stroke.Slow, gain * stroke.Fade);
            }
        }

        return take.Master(recipe.Loudness, recipe.Room);
    });

    private Cue[] Lines(string voiceId)
    {
        var singer = _singers[voiceId];
        // The emote number is padded to two digits, so emote 3 ends in _03.
        var lines = _phrases.Values.Select(phrase => ($"vo_{voiceId}_{phrase.Emote:D2}", phrase));
        return Record(lines, "VO", phrase =>
        {
            var take = new Take(VoiceRate);
            new Song(singer, phrase, _phonemes).Record(take, _instruments[singer.Ornament]);
            return take.Master(VoiceLoudness, singer.Room);
        });
    }
}
