using System.Numerics;

namespace Pemble.Engine;

/// <summary>A colour with straight alpha, each part from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>The colour written as <c>0xRRGGBB</c>.</summary>
    public static Color Hex(int rgb, float alpha = 1) => Bytes(rgb >> 16 & 255, rgb >> 8 & 255, rgb & 255).WithAlpha(alpha);

    public static Color Bytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        Span<byte> parts = [0, 0, 0, 255];
        var isColour = text.Length is 7 or 9 && text[0] == '#'
            && Convert.FromHexString(text[1..], parts, out _, out _) == System.Buffers.OperationStatus.Done;
        color = isColour ? Bytes(parts[0], parts[1], parts[2], parts[3]) : default;
        return isColour;
    }

    public static Color Lerp(Color a, Color b, float t) => FromVector(Vector4.Lerp(a.ToVector(), b.ToVector(), t));
    public static Color FromVector(Vector4 parts) => new(parts.X, parts.Y, parts.Z, parts.W);
    public static Color operator *(Color a, Color b) => FromVector(a.ToVector() * b.ToVector());

    public Color WithAlpha(float alpha) => this with { A = alpha };
    public Vector4 ToVector() => new(R, G, B, A);

    /// <summary>The bytes R, G, B, A in memory order, with the colour multiplied by the alpha.</summary>
    public uint ToPremultiplied()
    {
        var alpha = Math.Clamp(A, 0, 1);
        return ToByte(R * alpha) | ToByte(G * alpha) << 8 | ToByte(B * alpha) << 16 | ToByte(alpha) << 24;
    }

    /// <summary>"#RRGGBBAA", as colour tags take it.</summary>
    public override string ToString() => $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";

    private static uint ToByte(float part) => (uint)(Math.Clamp(part, 0, 1) * 255 + 0.5f);
}
