using System.Reflection;

namespace Platform.Engine;

public sealed partial class SceneObject
{
    /// <summary>The first active object of this name, anywhere in the loaded scenes.</summary>
    public static SceneObject? Find(string name) => FindActive(Scenes.RootList, name);

    /// <summary>A child by name, or a descendant by a path of names joined by "/"; active or not.</summary>
    public SceneObject? Child(string path)
    {
        var node = this;
        foreach (var name in path.Split('/'))
        {
            node = node?._children.Find(child => child.Name == name);
        }

        return node;
    }

    public T? Get<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>A component that the object's layout is known to give it.</summary>
    public T Require<T>()
        where T : class => Get<T>() ?? throw new InvalidOperationException($"{Path} has no {typeof(T).Name}.");

    public T GetOrAdd<T>()
        where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>The nearest such component on this object or above it.</summary>
    public T? GetInParents<T>()
        where T : class => Get<T>() ?? Parent?.GetInParents<T>();

    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class => GetAllInChildren<T>(includeInactive).FirstOrDefault();

    /// <summary>Such components on this object and below it, parents first.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = false)
        where T : class => [.. Subtree(includeInactive).SelectMany(node => node._components.OfType<T>())];

    /// <summary>This object and its descendants, depth first.</summary>
    public IEnumerable<SceneObject> Subtree(bool includeInactive = true) => _children
        .Where(child => includeInactive || child._active)
        .SelectMany(child => child.Subtree(includeInactive))
        .Prepend(this);

    /// <summary>
    /// Calls the method of this name, private or not, on every component that has one. The method may take the argument
    /// or nothing. Answers whether anyone received it.
    /// </summary>
    public bool SendMessage(string method, object? argument = null)
    {
        if (!IsActiveInHierarchy)
        {
            return false;
        }

        var received = false;
        foreach (var component in _components.ToArray())
        {
            if (FindReceiver(component.GetType(), method, argument) is { } receiver)
            {
                received = true;
                object?[] arguments = receiver.GetParameters().Length == 1 ? [argument] : [];
                Log.Guard(() =>
                {
                    if (receiver.Invoke(component, BindingFlags.DoNotWrapExceptions, null, arguments, null) is IEnumerator steps)
                    {
                        component.StartRoutine(steps);
                    }
                });
            }
        }

        return received;
    }

    private static MethodInfo? FindReceiver(Type type, string name, object? argument)
    {
        const BindingFlags Declared =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var named = type.GetMethods(Declared).Where(method => method.Name == name).ToList();
        return named.Find(method => method.GetParameters() is [var only] && only.ParameterType.IsInstanceOfType(argument))
            ?? named.Find(method => method.GetParameters() is [])
            ?? (type.BaseType == typeof(Component) ? null : FindReceiver(type.BaseType!, name, argument));
    }

    private static SceneObject? FindActive(List<SceneObject> nodes, string name)
    {
        foreach (var node in nodes)
        {
            if (node.IsActiveInHierarchy && (node.Name == name ? node : FindActive(node._children, name)) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
