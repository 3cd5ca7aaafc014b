/*
 * Carries one name and one value, boxed as a string, long or double, and writes them as a member
 * of the JSON object that the caller has opened.
 */
using System.Text.Json;

namespace Platform.Device;

/// <summary>A named value of an analytics event: a text, a whole number or a floating-point number.</summary>
public readonly struct AnalyticsParameter
{
    private readonly string _name;
    private readonly object? _value;

    public AnalyticsParameter(string name, string? value) => (_name, _value) = (name, value);

    public AnalyticsParameter(string name, long value) => (_name, _value) = (name, value);

    public AnalyticsParameter(string name, double value) => (_name, _value) = (name, value);

    internal void WriteTo(Utf8JsonWriter json)
    {
        switch (_value)
        {
            case long whole:
                json.WriteNumber(_name, whole);
                break;
            case double real when double.IsFinite(real):
                json.WriteNumber(_name, real);
                break;
            // Takes texts, and also NaN and the infinities, which JSON numbers cannot express: the
            // cast then yields null, and the member is written as null.
            default:
                json.WriteString(_name, _value as string);
                break;
        }
    }
}
