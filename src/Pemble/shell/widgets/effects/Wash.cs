namespace Pemble.Shell;

/// <summary>
/// A paper disc over a round button or mark that pales it toward paper: its alpha is how far. A round thing faded by its own
/// alpha lets what lies behind it through, and a blue button over the challenge's yellow, or a smile over a tree's trunk,
/// reads as a muddy green or brown; washed, it stays whole and reads as soft and off.
/// </summary>
internal sealed class Wash : Image
{
    /// <summary>The paper alone, as the kit's buttons draw their disc to the edge of their frame.</summary>
    public Wash(float alpha) : base("Kit/circle")
    {
        (Name, Anchor, Color, Alpha, CatchesPointer) = ("Wash", Anchor.Fill, Palette.Paper, alpha, false);
    }
}
