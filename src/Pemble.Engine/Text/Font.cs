using System.Collections.Concurrent;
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

    internal Glyph GlyphOf(int codePoint) => glyphs.GetOrAdd(codePoint, static (point, font) => font.Measure(point), this);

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
        var typeface = SKTypeface.FromFile(path) ?? SKTypeface.FromFamilyName(family, style) ?? SKTypeface.Default;
        if (typeface.FamilyName != family)
        {
            Log.Error($"The font {path} is missing or broken; using \"{typeface.FamilyName}\" instead.");
        }

        return typeface;
    });
}
