using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace Lumo;

/// <summary>Writes an object to an XML file and reads it back.</summary>
public static class XmlUtil
{
    public static T Serialize<T>(string filename, T data)
    {
        using var writer = new StreamWriter(filename, append: false, Encoding.UTF8);
        new XmlSerializer(typeof(T)).Serialize(writer, data);
        return data;
    }

    public static T? Deserialize<T>(string filename)
    {
        using var file = File.OpenRead(filename);
        using var reader = XmlReader.Create(file);
        return (T?)new XmlSerializer(typeof(T)).Deserialize(reader);
    }
}
