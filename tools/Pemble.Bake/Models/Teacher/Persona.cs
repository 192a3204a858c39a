/*
 * Holds the animal and the colours that tell the teachers apart. Head takes the ears' shape, the
 * mask, the nose's size and the tufts from Animal; colours are written as 0xRRGGBB.
 */
namespace Pemble.Bake.Models;

internal enum Animal { Fox, Rabbit }

/// <summary>What sets one teacher apart from another on the shared rig.</summary>
internal sealed record Persona(Animal Animal, uint Fur, uint Paws, uint Brows, uint Nose, uint Iris, uint IrisGlow, uint Hoodie, uint Trim)
{
    public static readonly Persona Tobrin = new(
        Animal.Fox, Fur: 0xFB923F, Paws: 0xFFF8EA, Brows: 0x8A4A22, Nose: 0x5A3D30,
        Iris: 0x6B3F1D, IrisGlow: 0xC07F35, Hoodie: 0x3FB4C4, Trim: 0x7FD6DE);

    public static readonly Persona Velna = new(
        Animal.Rabbit, Fur: 0xDDB088, Paws: 0xFFF8EA, Brows: 0x8A5A38, Nose: 0xF2808A,
        Iris: 0x2F7A4B, IrisGlow: 0x6CC97A, Hoodie: 0xF2705F, Trim: 0xFFA394);

    /// <summary>
    /// Whatever isn't set here, such as the animal, paws and nose, comes from Velna, so that field
    /// must stay above this one: static fields are initialised in the order of the text.
    /// </summary>
    public static readonly Persona VelnaInWinter = Velna with
    {
        Fur = 0xDEDAE8,
        Brows = 0x7D7394,
        Iris = 0x2C6AA8,
        IrisGlow = 0x6CBDF0,
        Hoodie = 0x9B7BEA,
        Trim = Paints.Paper,
    };
}
