using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Engine;

/// <summary>
/// What one assembly declares to the engine by attribute. It is read once for the process, on whichever thread asks first;
/// another that asks meanwhile waits for that reading.
/// </summary>
internal sealed class Declarations
{
    private static readonly ConcurrentDictionary<Assembly, Lazy<Declarations>> Known = [];

    private Declarations(Assembly assembly)
    {
        const BindingFlags Static =
            BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes().Where(type => type.IsClass && !type.Name.StartsWith('<')))
        {
            if (type.GetCustomAttribute<PhoneClassAttribute>(inherit: false) is { } phoneClass)
            {
                PhoneClasses.Add(phoneClass.Name, type);
            }

            if (type.ContainsGenericParameters)
            {
                continue;
            }

            // The attribute is looked for first: reading a method's return type reads its whole signature, which loads
            // every assembly that the signature names, such as those of a child program that is started only on demand.
            foreach (var method in type.GetMethods(Static).Where(method => IsDeclaration(method) && method.ReturnType == typeof(void)))
            {
                foreach (var attribute in method.GetCustomAttributes(inherit: false))
                {
                    Declare(method, attribute);
                }
            }
        }
    }

    public List<(StartupPhase Phase, Action Run)> Hooks { get; } = [];

    public Dictionary<string, Action<Scene>> Scenes { get; } = [];

    public Dictionary<string, Action<SceneObject>> Templates { get; } = [];

    public Dictionary<string, Type> PhoneClasses { get; } = [];

    public static Declarations Of(Assembly assembly) =>
        Known.GetOrAdd(assembly, static assembly => new(() => new Declarations(assembly))).Value;

    private static bool IsDeclaration(MethodInfo method) =>
        method.IsDefined(typeof(StartupHookAttribute), inherit: false)
        || method.IsDefined(typeof(SceneAttribute), inherit: false)
        || method.IsDefined(typeof(TemplateAttribute), inherit: false);

    private void Declare(MethodInfo method, object attribute)
    {
        switch (attribute)
        {
            case StartupHookAttribute hook: Hooks.Add((hook.Phase, method.CreateDelegate<Action>())); break;
            case SceneAttribute scene: Scenes.Add(scene.Name, method.CreateDelegate<Action<Scene>>()); break;
            case TemplateAttribute template: Templates.Add(template.Path, method.CreateDelegate<Action<SceneObject>>()); break;
        }
    }
}
