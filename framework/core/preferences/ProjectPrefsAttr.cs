namespace Lumo;

/// <summary>Describes a project-preference key to editing tools.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ProjectPrefsAttr : Attribute
{
    private static readonly Type[] PlainTypes = [typeof(string), typeof(int), typeof(float), typeof(bool)];

    public ProjectPrefsAttr(string label, string? tooltip = null, string? group = null, Type? valueType = null)
    {
        valueType ??= typeof(string);
        if (!valueType.IsEnum && !PlainTypes.Contains(valueType))
        {
            throw new ArgumentException("The value type must be String, Int32, Single, Boolean or Enum-based type.");
        }

        (this.label, this.tooltip, this.group, this.valueType) = (label, tooltip, group, valueType);
    }

    public string label { get; set; }

    public string? tooltip { get; set; }

    public string? group { get; set; }

    public Type valueType { get; set; }
}
