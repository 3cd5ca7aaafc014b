namespace Lumo;

/// <summary>The key a container's field is stored under. It is part of the file format, which the field's name is not.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SaveDataKeyAttribute(string name) : Attribute
{
    public string Name => name;
}
