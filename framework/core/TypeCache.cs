using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Lumo;

/// <summary>Finds any loaded type by its full or short name. Where two share a name, the one loaded first keeps it.</summary>
public static class TypeCache
{
    private static Dictionary<string, Type>? typeCachesFullName;
    private static Dictionary<string, Type>? typeCachesName;

    public static Type? GetType(string name)
    {
        CreateCache();
        return typeCachesFullName.GetValueOrDefault(name) ?? typeCachesName.GetValueOrDefault(name);
    }

    public static void ForEach(Action<Type> action)
    {
        CreateCache();
        foreach (var type in typeCachesFullName.Values)
        {
            action(type);
        }
    }

    [MemberNotNull(nameof(typeCachesFullName), nameof(typeCachesName))]
    private static void CreateCache()
    {
        if (typeCachesFullName != null && typeCachesName != null)
        {
            return;
        }

        typeCachesFullName = [];
        typeCachesName = [];
        foreach (var type in AppDomain.CurrentDomain.GetAssemblies().SelectMany(LoadableTypes))
        {
            typeCachesFullName.TryAdd(type.FullName ?? type.Name, type);
            typeCachesName.TryAdd(type.Name, type);
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partlyLoaded)
        {
            return partlyLoaded.Types.OfType<Type>();
        }
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => typeCachesFullName = typeCachesName = null;
}
