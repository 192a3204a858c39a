namespace Pemble.Home;

/// <summary>
/// Where the costume mascots stand, all drawn at its distance. It is drawn among the rooms' things at the depth of the mascot
/// shown, so that he who goes through a door is drawn behind its leaf.
/// </summary>
internal sealed class MascotGroup(string name) : HomeThing(name)
{
    public override float SortDepth =>
        Place.Z + (Children.OfType<HomeThing>().FirstOrDefault(mascot => mascot.Active)?.Place.Z ?? 0);
}
