namespace Platform.Widgets;

/// <summary>
/// Reads a label's mark-up and turns its text into quads. The app may put its own in <see cref="Label.Printer"/>.
/// </summary>
public interface ITextPrinter
{
    /// <summary>When a tag starts at the index, moves the index past it, and past anything it hides, and answers true.</summary>
    bool SkipTag(string text, ref int index);

    /// <summary>
    /// Appends the quads of an already wrapped text. The pen starts at (0, 0), the top left of the first line, and lines go
    /// downwards. An outlined label is printed twice.
    /// </summary>
    void Print(string text, TextStyle style, Label label, Mesh mesh);
}
