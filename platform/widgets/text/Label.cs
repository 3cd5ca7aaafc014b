using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using System.Text;

namespace Platform.Widgets;

/// <summary>
/// Draws text. It is laid out in units, so it wraps alike at every window size, and painted at the screen's own sharpness.
/// </summary>
public class Label : Widget
{
    private const float SmallestFontSize = 8;

    [NotCopied]
    private readonly TextStyle _style = new();

    [NotCopied]
    private WrappedText? _layout;

    private string _text = "";
    private string? _untranslatedKey;
    private (float Scale, long Frame) _lastSeen;
    private int _sheetGeneration = -1;
    private bool _isBlurred;
    private (int Generation, float Size, float Scale, float Outline) _paintedAhead = (-1, 0, 0, 0);

    public static ITextPrinter Printer { get; set; } = new PlainPrinter();

    /// <summary>Turns a <see cref="TextKey"/> into its text.</summary>
    public static Func<string, string>? Translate { get; set; }

    [AllowNull]
    public string Text
    {
        get
        {
            if (_untranslatedKey != null && Translate != null)
            {
                Text = Translate(_untranslatedKey);
            }

            return _text;
        }

        set
        {
            _untranslatedKey = null;
            Reshape(ref _text, value ?? "");
        }
    }

    /// <summary>
    /// Sets the text by key. It is looked up when first needed, so a layout may name it before the texts are loaded.
    /// </summary>
    public string TextKey
    {
        set
        {
            _untranslatedKey = value;
            MarkChanged();
        }
    }

    /// <summary>Null is the regular face.</summary>
    public Font? Font { get; set => Reshape(ref field, value); }

    /// <summary>Takes the place of <see cref="Font"/>.</summary>
    public BitmapFont? BitmapFont { get; set => Reshape(ref field, value); }

    public SymbolStyle SymbolStyle { get; set => Reshape(ref field, value); } = SymbolStyle.Natural;

    public float FontSize { get; set => Reshape(ref field, value); } = 24;

    /// <summary>Unset, the lines follow the pivot. The block as a whole always sits at the pivot's height.</summary>
    public TextAlignment? Alignment { get; set => Reshape(ref field, value); }

    public TextOverflow Overflow { get; set => Reshape(ref field, value); }

    /// <summary>0 for no limit.</summary>
    public int MaxLines { get; set => Reshape(ref field, value); }

    /// <summary>Extra units between letters.</summary>
    public float Spacing { get; set => Reshape(ref field, value); }

    /// <summary>From one line to the next, in font sizes.</summary>
    public float LineSpacing { get; set => Reshape(ref field, value); } = 1.45f;

    /// <summary>Whether tags in the text are mark-up.</summary>
    public bool Encoding { get; set => Reshape(ref field, value); } = true;

    /// <summary>The outline's thickness in units; 0 for none.</summary>
    public float OutlineWidth { get; set => Reshape(ref field, value); }

    public Color OutlineColor { get; set => Reshape(ref field, value); } = Color.Black;

    public (Color Top, Color Bottom)? Gradient { get; set => Reshape(ref field, value); }

    public bool IsRuby { get; set => Reshape(ref field, value); }

    public float RubyScale { get; set => Reshape(ref field, value); } = 0.5f;

    public float RubyMargin { get; set => Reshape(ref field, value); } = 0.52f;

    public bool IsDot { get; set => Reshape(ref field, value); }

    public float DotScale { get; set => Reshape(ref field, value); } = 0.8f;

    public float DotMargin { get; set => Reshape(ref field, value); } = 0.6f;

    /// <summary>The text as printed, with the line feeds that wrapping put in.</summary>
    public string ProcessedText => Layout.Text;

    public Vector2 PrintedSize => new(Layout.Width, HeightOf(Layout.Lines));

    /// <summary>The font size after any shrinking.</summary>
    public float PrintedFontSize => Layout.Lines > 0 ? _style.FontSize : FontSize;

    /// <summary>The text as a reader sees it, without its tags and the unseen marks of where a line may break.</summary>
    public string PlainText
    {
        get
        {
            var plain = new StringBuilder();
            for (var index = 0; index < Text.Length;)
            {
                if ((!Encoding || !Printer.SkipTag(_text, ref index)) && _text[index++] is var letter and not '\u200B')
                {
                    plain.Append(letter);
                }
            }

            return plain.ToString();
        }
    }

    /// <summary>
    /// Letters that this label may come to show, as the digits of a count. They are painted with its own at its size, so
    /// that a new text of them later costs its frame no painting.
    /// </summary>
    public string LettersAhead { get; set; } = "";

    private WrappedText Layout => _layout ?? LayOut();

    /// <summary>Wraps any text as this label would at its full font size. Answers whether all of it fits.</summary>
    public bool Wrap(string text, out string wrapped)
    {
        var result = WrapAt(text, FontSize);
        OnReshaped();
        wrapped = result.Text;
        return result.IsWhole;
    }

    protected internal override Mesh? GetMesh(in DrawState state)
    {
        // While the label is being scaled its letters are stretched; they are painted anew once it has come to rest.
        var toScreen = state.LocalToScreen;
        var scale = Math.Max(0.05f, MathF.Round(new Vector2(toScreen.M21, toScreen.M22).Length() * 512) / 512);
        if (scale != _lastSeen.Scale)
        {
            _lastSeen = (scale, Clock.FrameCount);
        }

        if (_sheetGeneration != GlyphSheet.Generation || (scale != _style.PixelsPerUnit && _lastSeen.Frame != Clock.FrameCount))
        {
            _style.PixelsPerUnit = scale;
            _sheetGeneration = GlyphSheet.Generation;
            base.OnReshaped();
        }

        EnsureLayout();
        _isBlurred = scale != _style.PixelsPerUnit;
        var mesh = base.GetMesh(state)!;
        mesh.SnapsToPixels = !_isBlurred;
        return mesh;
    }

    protected override void OnLateFrame()
    {
        if (_isBlurred)
        {
            _isBlurred = false;
            Stage.Invalidate();
        }
    }

    protected override void OnReshaped()
    {
        base.OnReshaped();
        _layout = null;
    }

    protected override void FitContent() => EnsureLayout();

    protected override void Build(Mesh mesh)
    {
        var text = Layout.Text;
        _style.Tint = Tint;
        _style.Gradient = Gradient;
        _style.RegionWidth = MathF.Ceiling(Width);
        _style.Alignment = Alignment ?? (TextAlignment)((int)Pivot % 3);
        if (OutlineWidth > 0 && BitmapFont is null)
        {
            Print(text, mesh, OutlineWidth);
            foreach (ref var vertex in CollectionsMarshal.AsSpan(mesh.Vertices))
            {
                vertex.Color = OutlineColor.WithAlpha(OutlineColor.A * vertex.Color.A);
            }
        }

        Print(text, mesh, stroke: 0);
        PaintAhead();
        var corner = new Vector2(LocalRect.Left, LocalRect.Top - ((Height - PrintedSize.Y) * (1 - Pivot.Offset().Y)));
        foreach (ref var vertex in CollectionsMarshal.AsSpan(mesh.Vertices))
        {
            vertex = BitmapFont?.Resolve(vertex) ?? vertex;
            vertex.Position += corner;
        }

        mesh.Texture = BitmapFont?.Texture ?? GlyphSheet.Texture;
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        Printer = new PlainPrinter();
        Translate = null;
    }

    private void Print(string text, Mesh mesh, float stroke)
    {
        _style.Stroke = stroke;
        Printer.Print(text, _style, this, mesh);
    }

    // Only letters missing from the sheet are painted: they go into free room, so the letters printed above keep theirs.
    private void PaintAhead()
    {
        // A size that a long text shrank to is passing, and not worth a set of its own.
        if (LettersAhead.Length == 0 || BitmapFont != null || _style.FontSize != FontSize
            || _paintedAhead == (GlyphSheet.Generation, _style.FontSize, _style.PixelsPerUnit, OutlineWidth))
        {
            return;
        }

        foreach (var stroke in OutlineWidth > 0 ? (ReadOnlySpan<float>)[OutlineWidth, 0] : [0])
        {
            _style.Stroke = stroke;
            foreach (var letter in LettersAhead)
            {
                _style.GetGlyph(letter);
            }
        }

        _paintedAhead = (GlyphSheet.Generation, _style.FontSize, _style.PixelsPerUnit, OutlineWidth);
    }

    private float HeightOf(int lines) => _style.FontSize + ((lines - 1) * _style.LineHeight);

    private void EnsureLayout() => _layout ??= LayOut();

    private WrappedText LayOut()
    {
        var layout = WrapAt(Text, FontSize);
        while (Overflow == TextOverflow.Shrink && _style.FontSize > SmallestFontSize
            && (!layout.IsWhole || layout.Width > Width + 0.5f))
        {
            layout = WrapAt(_text, _style.FontSize - 1);
        }

        if (Overflow == TextOverflow.GrowFreely)
        {
            Width = MathF.Ceiling(layout.Width);
        }

        if (Overflow >= TextOverflow.GrowHeight)
        {
            Height = MathF.Ceiling(HeightOf(layout.Lines));
        }

        _layout = layout;
        return layout;
    }

    private WrappedText WrapAt(string text, float size)
    {
        _style.Font = Font ?? Font.Regular;
        _style.FontSize = size;
        _style.Encoding = Encoding;
        _style.BitmapFont = BitmapFont;
        _style.SymbolStyle = SymbolStyle;
        _style.Spacing = Spacing * size / FontSize;
        _style.LineHeight = size * LineSpacing;
        var room = Overflow >= TextOverflow.GrowHeight
            ? int.MaxValue
            : 1 + (int)(Math.Max(0, Height - size + 0.01f) / _style.LineHeight);
        var width = Overflow == TextOverflow.GrowFreely ? float.MaxValue : Width;
        return WrappedText.Wrap(text, _style, width, MaxLines > 0 ? Math.Min(MaxLines, room) : room);
    }
}
