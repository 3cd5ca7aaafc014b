namespace Lumo;

/// <summary>One named object for each type argument, which serves only to tell one singleton from another.</summary>
public class Singleton<T>
{
    private static Singleton<T>? m_instance;

    static Singleton() => GenericStatics.OnReset(Destroy);

    public string Name { get; set; } = "";

    /// <summary>The one instance. If it exists already, it keeps its name.</summary>
    public static Singleton<T> CreateInstance(string name) => m_instance ??= new Singleton<T> { Name = name };

    public static Singleton<T>? GetInstance() => m_instance;

    public static void Destroy() => m_instance = null;
}
