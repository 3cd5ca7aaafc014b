namespace Platform.Engine;

/// <summary>Registers a <c>static void Build(SceneObject root)</c> as the object template of a resource path.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TemplateAttribute(string path) : Attribute
{
    public string Path => path;
}
