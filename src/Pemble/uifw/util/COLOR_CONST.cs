/*
 * Builds each colour once, when the class is initialised, for code that takes a Color. Purple,
 * Yellow, Grey, Pink and Brown repeat the codes in COLOR_CONST_STRING, so change both together.
 */
namespace Pemble.Uifw;

/// <summary>The shared colours of texts and highlights.</summary>
internal static class COLOR_CONST
{
    public static readonly Color Purple = Color.Hex(0x9C7CE0);
    public static readonly Color Yellow = Color.Hex(0xFBC428);
    public static readonly Color Blue = Color.Hex(0x0ACCCE);
    public static readonly Color Grey = Color.Hex(0x545F6C);
    public static readonly Color Pink = Color.Hex(0xFF8694);
    public static readonly Color Brown = Color.Hex(0xDCD2C0);
    /// <summary>
    /// White with zero alpha.
    /// </summary>
    public static readonly Color Transparent = Color.White.WithAlpha(0);
    public static readonly Color ReadingConver = Color.Hex(0xA7A7A7);
    public static readonly Color ReadingPage = Color.Hex(0xD9D9D9);
}
