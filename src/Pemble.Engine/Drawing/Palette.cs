namespace Pemble.Engine;

/// <summary>The colours that the kit's pictures are painted with, for what is drawn by code beside them.</summary>
public static class Palette
{
    /// <summary>Outlines and text.</summary>
    public static Color Ink { get; } = Color.Hex(0x4A3428);

    public static Color Paper { get; } = Color.Hex(0xFFF8EA);
    public static Color Cream { get; } = Color.Hex(0xFFE9B7);
    public static Color Sky { get; } = Color.Hex(0xBFE6FA);
    public static Color Sun { get; } = Color.Hex(0xFFC933);
    public static Color Orange { get; } = Color.Hex(0xFF8A3D);

    /// <summary>
    /// What veils the screen behind a card that is now its whole business: a wash of paper. A dark veil turns the warm colours
    /// under it muddy, a yellow olive and an orange brown.
    /// </summary>
    public static Color Veil { get; } = Paper.WithAlpha(0.6f);

    /// <summary>What dims the screen behind a dialog or a film.</summary>
    public static Color Dusk { get; } = Color.Hex(0x2B1D3A);
}
