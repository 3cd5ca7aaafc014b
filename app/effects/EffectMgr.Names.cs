/*
 * Turns names from data into enum values by matching them against the members' own names, so
 * renaming a member changes which data it matches. Effect and move types use dictionaries built
 * once, engine and target types a search through the values. A null or unknown name yields the
 * enum's zero value instead of an error.
 */
namespace Tavrick;

public sealed partial class EffectMgr
{
    private static readonly Dictionary<string, EffectType> _effectTypeCache = ByName<EffectType>();
    private static readonly Dictionary<string, MoveType> _moveTypeCache = ByName<MoveType>();

    public enum TargetType
    {
        NONE,
        NONE_WAIT,
        SINGLE,
        AREA_SELF,
        AREA_OPPONENT,
        AREA_ALL,
        SINGLE_ONLY_OPPONENT,
    }

    public enum EngineType
    {
        NONE,
        BUILTIN_PARTICLE,
        FLATOUT,
        SOLID,
    }

    public static EffectType ToStrType(string? name) => _effectTypeCache.GetValueOrDefault(name ?? "");

    public static MoveType ToStrMoveType(string? name) => _moveTypeCache.GetValueOrDefault(name ?? "");

    public static EngineType ToStrEngineType(string? name) => Array.Find(Enum.GetValues<EngineType>(), type => $"{type}" == name);

    /// <summary>Targets are written in lower case.</summary>
    public static TargetType ToStrTargetType(string? name) =>
        Array.Find(Enum.GetValues<TargetType>(), type => $"{type}".ToLowerInvariant() == name);

    /// <summary>
    /// Two members sharing one value would give the same text twice, and ToDictionary throws on a
    /// duplicate key.
    /// </summary>
    private static Dictionary<string, T> ByName<T>()
        where T : struct, Enum => Enum.GetValues<T>().ToDictionary(value => value.ToString());
}
