#pragma warning disable IDE1006 // lower-case members match the names the game's components use (label.text, label.fontSize)
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A text in the element's rectangle: font, size (canvas units), alignment, colour, word wrap and the
/// <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> markup (see <see cref="TextMarkup"/>). The markup is parsed and the lines laid
/// out only when the text, its settings or the rectangle change; an unchanged text draws without allocating. A number
/// shown with <see cref="SetNumber"/> in <see cref="NumberFormat.Plain"/> beyond the format's kept counts is laid
/// out from kept digit texts, one piece per character, and its own text is made only when <see cref="text"/> is read.
/// </summary>
/// <remarks>Texts do not catch the pointer by default (labels lying over buttons must not steal their clicks).</remarks>
public sealed class Text : Graphic
{
    private readonly List<MarkupRun> _runs = new();
    private readonly TextLayout _layout = new();
    // Null while a number drawn as digits has not been asked for its text.
    private string? _text = "";
    private bool _digits;
    private bool _parsed;
    // Moves on with every change of what the label shows.
    private int _version;
    // What the current layout was made for.
    private int _laidVersion;
    private FontId _laidFont;
    private float _laidSize, _laidSpacing, _laidMin;
    private Vector2 _laidArea;
    private TextAnchor _laidAlignment;
    private bool _laidWrap, _laidRich, _laidBestFit, _hasLayout;
    // The number the text shows when SetNumber wrote it last (no format: the text was set otherwise).
    private NumberFormat? _numberFormat;
    private long _number;
    private System.Globalization.CultureInfo? _numberCulture;

    public FontId font = FontId.Default;
    public float fontSize = 40f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wordWrap = true;
    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float lineSpacing = 1.1f;
    /// <summary>When false, tags are shown as written.</summary>
    public bool richText = true;
    /// <summary>
    /// Shrinks the size (down to <see cref="minFontSize"/>) until the text fits its rectangle; with <see cref="wordWrap"/>
    /// each size is wrapped first, so a long text takes more lines before it takes a smaller size.
    /// </summary>
    public bool bestFit;
    public float minFontSize = 16f;

    public Text() => raycastTarget = false;

    public string text
    {
        get => _text ??= _numberFormat!.Text(_number);
        set
        {
            value ??= "";
            if (_text != null && (ReferenceEquals(value, _text) || value == _text)) return;
            _text = value;
            _digits = false;
            Changed();
            _numberFormat = null;
        }
    }

    private void Changed()
    {
        _parsed = false;
        _version++;
    }

    /// <summary>
    /// Shows <paramref name="value"/> in <paramref name="format"/> (<see cref="NumberFormat.Plain"/> when none): the
    /// same number again costs nothing, and a number shown before takes the format's kept text, so a counter makes
    /// no string per change once it has shown its values.
    /// </summary>
    public void SetNumber(long value, NumberFormat? format = null)
    {
        format ??= NumberFormat.Plain;
        var culture = format.FollowsCulture ? System.Globalization.CultureInfo.CurrentCulture : null;
        if (ReferenceEquals(_numberFormat, format) && _number == value && ReferenceEquals(_numberCulture, culture)) return;
        if (format.DrawsAsDigits(value))
        {
            _text = null;
            _digits = true;
            Changed();
        }
        else
        {
            text = format.Text(value);
        }
        _numberFormat = format;
        _number = value;
        _numberCulture = culture;
    }

    /// <summary>The number <see cref="SetNumber"/> wrote last, while the label shows it (its text was not set otherwise since).</summary>
    public bool TryGetNumber(out long value)
    {
        value = _number;
        return _numberFormat != null;
    }

    /// <summary>
    /// Shows what <paramref name="source"/> shows, its number in its format or its text, without making a text of the
    /// number (a shadow that follows a counter); nothing changes when it already does.
    /// </summary>
    public void ShowSameAs(Text source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source._numberFormat is { } format)
            SetNumber(source._number, format);
        else
            text = source._text!;
    }

    /// <summary>The coloured runs of the current text (tags removed).</summary>
    public IReadOnlyList<MarkupRun> Runs
    {
        get
        {
            EnsureParsed();
            return _runs;
        }
    }

    /// <summary>The text as drawn, without tags.</summary>
    public string PlainText => TextMarkup.StripTags(richText ? text : "");

    /// <summary>The laid-out lines of the current frame (for tests and measuring).</summary>
    public TextLayout Layout => EnsureLayout(App.Render);

    /// <summary>The size the text is drawn at: <see cref="fontSize"/>, or less when best fit shrank it.</summary>
    public float LaidFontSize => EnsureLayout(App.Render).FontSize;

    /// <summary>
    /// True when the laid-out text lies within its rectangle: it fits at its size, or best fit found a size down to
    /// <see cref="minFontSize"/> at which it does (wrapped, when <see cref="wordWrap"/> is on). False: it overflows.
    /// </summary>
    public bool Fits
    {
        get
        {
            var layout = EnsureLayout(App.Render);
            var area = rectTransform.Size;
            return layout.Size.X <= area.X + 0.01f && layout.Size.Y <= area.Y + 0.01f;
        }
    }

    /// <summary>Width and height the text needs at its size without wrapping, canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            EnsureParsed();
            var probe = new TextLayout();
            probe.Build(_runs, App.Render, font, fontSize, new Vector2(float.MaxValue, float.MaxValue), TextAnchor.UpperLeft, false, lineSpacing);
            return probe.Size;
        }
    }

    private void EnsureParsed()
    {
        if (_parsed) return;
        if (_digits)
        {
            _runs.Clear();
            _runs.EnsureCapacity(20);
            NumberFormat.AddDigitRuns(_number, _runs);
        }
        else if (richText) TextMarkup.Parse(_text!, _runs);
        else
        {
            _runs.Clear();
            if (_text!.Length > 0) _runs.Add(new MarkupRun(_text, false, default));
        }
        _parsed = true;
    }

    internal TextLayout EnsureLayout(IRenderBackend backend)
    {
        if (_laidRich != richText) _parsed = false;
        EnsureParsed();
        var area = rectTransform.Size;
        if (_hasLayout && _laidVersion == _version && _laidFont == font && _laidSize == fontSize && _laidArea == area
            && _laidAlignment == alignment && _laidWrap == wordWrap && _laidSpacing == lineSpacing && _laidRich == richText
            && _laidBestFit == bestFit && _laidMin == minFontSize)
            return _layout;

        _layout.Build(_runs, backend, font, fontSize, area, alignment, wordWrap, lineSpacing, bestFit, minFontSize);
        _laidVersion = _version;
        _laidFont = font;
        _laidSize = fontSize;
        _laidArea = area;
        _laidAlignment = alignment;
        _laidWrap = wordWrap;
        _laidSpacing = lineSpacing;
        _laidRich = richText;
        _laidBestFit = bestFit;
        _laidMin = minFontSize;
        _hasLayout = true;
        return _layout;
    }

    internal void Draw(DrawList list, in ScreenMapping map, in ElementFrame frame, float alpha, IRenderBackend backend)
    {
        if ((!_digits && _text!.Length == 0) || frame.IsDegenerate) return;
        var baseColor = color * StateTint;
        var a = baseColor.a * alpha;
        if (a <= 0f) return;
        var layout = EnsureLayout(backend);
        // Text commands are not rotated; the size follows the element's vertical scale.
        var size = layout.FontSize * MathF.Abs(frame.ScaleY) * map.Scale;
        if (size <= 0.5f) return;
        var defaultTint = (baseColor with { a = a }).ToRgba();
        var segments = layout.Segments;
        for (var i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            var tint = s.HasColor ? s.Color.WithAlphaMultiplied(a) : defaultTint;
            var local = new Vector2(frame.Rect.X + s.X, frame.Rect.Y + s.Y);
            var screen = map.ToScreen(frame.ToCanvasPoint(local));
            list.AddText(font, s.Text, screen, size, tint);
        }
    }
}
