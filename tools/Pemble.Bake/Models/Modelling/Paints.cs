/*
 * Gathers the shared colours as constants that can be passed straight to Shape.Painted; their
 * bytes are sRGB, which MeshWriter decodes when it stores the corners.
 */
namespace Pemble.Bake.Models;

/// <summary>The picture book's colours, as 0xRRGGBB.</summary>
internal static class Paints
{
    public const uint Ink = 0x4A3428;
    public const uint White = 0xFFFFFF;
    public const uint Paper = 0xFFF8EA;
    public const uint Sky = 0xBFE6FA;
    public const uint Water = 0x58B7E6;
    public const uint Sun = 0xFFC933;
    public const uint Orange = 0xFF8A3D;
    public const uint Leaf = 0x5CC26B;
    public const uint Coral = 0xF2705F;
    public const uint Red = 0xEE4B45;
    public const uint Pink = 0xFFB3B0;
}
