using System.Collections.Concurrent;
using System.Text;
using SkiaSharp;

namespace Pemble.Engine;

/// <summary>A typeface, with the faces that stand in for the characters it lacks. Fonts are shared by all stages.</summary>
public sealed class Font
{
    /// <summary>The height of a line, in font sizes. Andika's own leaves room for stacked accents, which is too airy.</summary>
    internal const float LineHeight = 1.25f;

    /// <summary>From the top of a line down to its baseline, in font sizes.</summary>
    internal const float Ascent = 0.93f;

    private const float MeasuringSize = 256;

    private static readonly Lazy<SKTypeface> Chinese = Face("wqy/wqy-microhei.ttc", "WenQuanYi Micro Hei", SKFontStyle.Normal);

    private readonly Lazy<SKTypeface> face;
    private readonly ConcurrentDictionary<int, Glyph> glyphs = new();

    private Font(Lazy<SKTypeface> face) => this.face = face;

    public static Font Regular { get; } = new(Face("andika/Andika-Regular.ttf", "Andika", SKFontStyle.Normal));

    public static Font Bold { get; } = new(Face("andika/Andika-Bold.ttf", "Andika", SKFontStyle.Bold));

    /// <summary>A font in a file. If that is missing or broken, the system's font of the family stands in, or else any font.</summary>
    internal static Font FromFile(string path, string family) => new(Face(path, family, SKFontStyle.Normal));

    internal Glyph GlyphOf(int codePoint) => glyphs.GetOrAdd(codePoint, static (point, font) => font.Measure(point), this);

    /// <summary>The first character of a text that no face has, which would be shown as a box; null if it has them all.</summary>
    public string? Lacking(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune) && GlyphOf(rune.Value).IsMissing)
                return rune.ToString();
        }

        return null;
    }

    /// <summary>How wide a text is on one line, in font sizes.</summary>
    public float WidthOf(string text) => text.EnumerateRunes().Sum(rune => Rune.IsControl(rune) ? 0 : GlyphOf(rune.Value).Advance);

    private Glyph Measure(int codePoint)
    {
        var own = Measure(face.Value, codePoint);
        return own.IsMissing && Measure(Chinese.Value, codePoint) is { IsMissing: false } standIn ? standIn : own;
    }

    private static Glyph Measure(SKTypeface typeface, int codePoint)
    {
        using var font = Glyph.Unhinted(typeface, MeasuringSize);
        var id = font.GetGlyph(codePoint);
        return new Glyph(typeface, id, font.GetGlyphWidths([id])[0] / MeasuringSize);
    }

    private static Lazy<SKTypeface> Face(string file, string family, SKFontStyle style) => new(() =>
    {
        var path = Path.Combine("/usr/share/fonts/truetype", file);
        if (SKTypeface.FromFile(path) is { } own && HasLetters(own))
            return own;

        // Other systems keep the same font elsewhere, which is no fault.
        var standIn = SKTypeface.FromFamilyName(family, style) is { } named && HasLetters(named) ? named : SKTypeface.Default;
        if (File.Exists(path) || standIn.FamilyName != family)
            Log.Error($"The font {path} is missing or broken; using \"{standIn.FamilyName}\" instead.");
        return standIn;
    });

    /// <summary>A file that is cut off may still open, and then draws nothing.</summary>
    private static bool HasLetters(SKTypeface typeface)
    {
        using var font = Glyph.Unhinted(typeface, MeasuringSize);
        using var shape = font.GetGlyphPath(font.GetGlyph('z'));
        return font.ContainsGlyph('z') && shape is { IsEmpty: false };
    }
}
