namespace Pemble.Shell;

/// <summary>
/// A paper disc over a round button or mark that pales it toward paper: its alpha is how far. A round thing faded by its own
/// alpha lets what lies behind it through, and a blue button over the challenge's yellow, or a smile over a tree's trunk,
/// reads as a muddy green or brown; washed, it stays whole and reads as soft and off.
/// </summary>
internal sealed class Wash : Image
{
    /// <summary>The paper alone, as the kit's buttons draw their disc to the edge of their frame.</summary>
    public Wash(float alpha) : this(alpha, "Kit/circle")
    {
    }

    /// <param name="shape">A white picture of the washed thing's outline, such as a rounded card's.</param>
    public Wash(float alpha, string shape) : this(alpha, Assets.Sprite(shape))
    {
    }

    public Wash(float alpha, Sprite? shape) : base(shape)
    {
        (Name, Anchor, Color, Alpha, CatchesPointer) = ("Wash", Anchor.Fill, Palette.Paper, alpha, false);
    }

    /// <summary>
    /// Pales a button or a card that is out of play, as far as <paramref name="howFar"/> (0 leaves it as painted), by its own
    /// wash laid over all of it. A choice that is faded by its own alpha turns the colour of the room behind it: the red cross
    /// over the meadow became a muddy salmon.
    /// </summary>
    public static Wash Pale(Node thing, float howFar, string shape = "Kit/circle") => Pale(thing, howFar, 0, shape);

    /// <summary>The same, taking <paramref name="seconds"/> to pale from where the wash stands now.</summary>
    public static Wash Pale(Node thing, float howFar, float seconds, string shape = "Kit/circle") =>
        Pale(thing, howFar, seconds, Assets.Sprite(shape));

    /// <summary>The same, with the outline of a white picture that the thing is drawn with, such as its own card's.</summary>
    public static Wash Pale(Node thing, float howFar, float seconds, Sprite? shape)
    {
        var wash = thing.Children.OfType<Wash>().FirstOrDefault() ?? thing.Add(new Wash(0, shape));
        wash.KillTweens();
        wash.SiblingIndex = thing.Children.Count - 1;
        if (seconds <= 0)
            (wash.Alpha, wash.Active) = (howFar, howFar > 0);
        else
        {
            wash.Active = true;
            wash.FadeTo(howFar, seconds).OnComplete(() => wash.Active = howFar > 0);
        }

        return wash;
    }
}
