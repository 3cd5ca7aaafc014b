using System.Globalization;
using System.Reflection;
using System.Text;

namespace Lumo;

/// <summary>The base of every request record. Its public fields and properties are the members of the posted JSON.</summary>
public class PostParams
{
    /// <summary>Filled in by the pipeline before every send.</summary>
    public string viewer_id = "";

    /// <summary>
    /// The record as the server digests it: only what lies outside printable ASCII is escaped. None of the stock JSON
    /// encoders draws the line there.
    /// </summary>
    internal byte[] ToJson()
    {
        const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;
        var members = GetType().GetFields(Members).Select(member => (member.Name, Value: member.GetValue(this)))
            .Concat(GetType().GetProperties(Members).Select(member => (member.Name, Value: member.GetValue(this))));
        return Encoding.ASCII.GetBytes($"{{{string.Join(',', members.Select(m => $"\"{m.Name}\":{Literal(m.Value)}"))}}}");
    }

    private static string Literal(object? value) => value switch
    {
        null => "null",
        int number => number.ToString(CultureInfo.InvariantCulture),
        string text => $"\"{string.Concat(text.Select(Escape))}\"",
        _ => throw new NotSupportedException($"a request record holds texts and ints, not {value.GetType().Name}"),
    };

    private static string Escape(char c) => c switch
    {
        '"' or '\\' => $"\\{c}",
        < ' ' or > '~' => $"\\u{(int)c:X4}",
        _ => c.ToString(),
    };
}
