using System.Reflection;

namespace Platform.Engine;

/// <summary>What one assembly declares to the engine by attribute. It is read once for the process.</summary>
internal sealed class Declarations
{
    private static readonly Dictionary<Assembly, Declarations> Known = [];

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

            foreach (var method in type.GetMethods(Static).Where(method => method.ReturnType == typeof(void)))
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
        Known.TryGetValue(assembly, out var known) ? known : Known[assembly] = new Declarations(assembly);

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
