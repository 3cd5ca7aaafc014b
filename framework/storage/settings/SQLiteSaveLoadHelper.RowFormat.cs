using System.Globalization;
using System.Reflection;
using System.Text;

namespace Lumo;

public partial class SQLiteSaveLoadHelper<T>
{
    private const char ARRAY_SEPARATER = ',';
    private const string MissingField = "指定メンバが見つからない：";

    // Part of the file format: other tables would make every saved file unreadable. Each begins with a byte that is no ASCII
    // character, so no one-byte text scrambles to the lone 0 that stands for the empty text.
    internal static readonly byte[] ENCODE_KEY_ARRAY =
        Convert.FromHexString("D3740270E153D0A753ACB2C72FA6902DCB3D2D8FB227C062F810A3BF52CA2A766E7BF8C90A94010186C05C52");

    internal static readonly byte[] ENCODE_VALUE_KEY_ARRAY =
        Convert.FromHexString("A9F345515662079994C9A78976F7C76E4A0713DF7BC2199CB4506FEBE6994286D967D41149A980D76FBC3F82");

    /// <summary>The stored key and the value text of one field; false, with the reason logged, when it has none.</summary>
    public static bool GetKeyValueString(T? container, string fieldName, out string keyString, out string valueString)
    {
        keyString = valueString = "";
        if (container is null)
        {
            Log.Error("container == null");
            return false;
        }

        if (FindField(container, fieldName) is not { } field)
        {
            Log.Warning(MissingField + fieldName);
            return false;
        }

        if (field.GetCustomAttribute<SaveDataKeyAttribute>() is not { } key)
        {
            Log.Error(fieldName + "に対してattributeが設定されていない");
            return false;
        }

        keyString = key.Name;
        if (field.GetValue(container) is not { } value)
        {
            Log.Error("value == null：" + fieldName);
            return false;
        }

        valueString = value is Array array
            ? string.Join(ARRAY_SEPARATER, array.Cast<object?>().Select(Format)).TrimEnd(ARRAY_SEPARATER)
            : Format(value);
        return true;
    }

    public static V[] GetParsedArray<V>(string saveString, Func<string, V> parser) =>
        [.. saveString.Split(ARRAY_SEPARATER).Select(parser)];

    public static byte[] Encode(string value, byte[] key) =>
        value.Length == 0 ? [0] : CalculateEncodeDecode(Encoding.UTF8.GetBytes(value), key);

    public static string Decode(byte[] byteArray, byte[] key) =>
        byteArray is [0] ? "" : Encoding.UTF8.GetString(CalculateEncodeDecode(byteArray, key));

    /// <summary>XOR with the repeated table, which scrambles and unscrambles alike.</summary>
    public static byte[] CalculateEncodeDecode(byte[] byteArray, byte[] key) =>
        [.. byteArray.Select((value, i) => (byte)(value ^ key[i % key.Length]))];

    private static FieldInfo? FindField(T? container, string fieldName) => container?.GetType().GetField(fieldName, PublicFields);

    private static bool IsScalar(Type type) => type == typeof(float) || IsArrayElement(type);

    private static bool IsArrayElement(Type type) =>
        type == typeof(string) || type == typeof(int) || type == typeof(long) || type == typeof(bool);

    private static string Format(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    private static V Parse<V>(string text)
        where V : IParsable<V> => V.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>The value that a stored text stands for, or null when the field is to keep the one it has.</summary>
    private static object? ParseField(FieldInfo field, string text)
    {
        var type = field.FieldType;
        if (text.Length == 0 && type != typeof(string))
        {
            return null;
        }

        if (type.IsArray)
        {
            return type == typeof(string[]) ? GetParsedArray(text, Parse<string>)
                : type == typeof(int[]) ? GetParsedArray(text, Parse<int>)
                : type == typeof(long[]) ? GetParsedArray(text, Parse<long>)
                : type == typeof(bool[]) ? GetParsedArray(text, Parse<bool>)
                : null;
        }

        if (!IsScalar(type))
        {
            Log.Error($"The field {field.Name} is a {type.Name}, which cannot be loaded.");
            return null;
        }

        return Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
    }
}
