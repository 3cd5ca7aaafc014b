namespace Platform.Widgets;

/// <summary>Which characters a text input takes.</summary>
public enum KeyboardKind
{
    Default = 0,
    NumberPad = 4,
    Ascii = 7,
}
