namespace Pemble.Home;

/// <summary>A room of the home: its place in the row of rooms, its light, which is on while the mascot is in it, and its tune.</summary>
internal sealed class HomeRoom : HomeThing
{
    public HomeRoom(string name, string music) : base(name)
    {
        Music = music;
        Light = Add(new Node { Name = name + "Light", Active = false });
    }

    public Node Light { get; }

    /// <summary>Behind everything else, since its walls stand at the back.</summary>
    public override float SortDepth => Place.Z - 1;

    public string Music { get; }
}
