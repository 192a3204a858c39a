using System.Numerics;

namespace Pemble.Home;

/// <summary>
/// What the home's scene is made of: the three rooms with their doors, toys and lights, the mascot's place, the screen layer
/// with its buttons and candy table, the wardrobe, the info card and the reading class.
/// </summary>
internal sealed partial class HomeLayout
{
    public const string CandyRoomDoorName = "CandyRoomDoor";

    /// <summary>The height of the doors' sills: on the floor in front of the walls' skirting, and high enough that the candy table's close look sees them whole.</summary>
    private const float DoorFoot = -0.1f;

    private static readonly Vector3 DefaultCamera = new(0, 0.15f, 0.95f);

    public HomeLayout(Node root)
    {
        Root = root;
        Space = root.Add(new Canvas { SortOrder = 0 }).Add(new HomeSpace { Camera = DefaultCamera });
        LivingRoom = Space.Put(new HomeRoom("LivingRoom", "HomeLivingRoom"));
        CloakRoom = Space.Put(new HomeRoom("CloakRoom", "HomeCloakRoom") { Place = new(1.45f, 0, 0) });
        CandyRoom = Space.Put(new HomeRoom("CandyRoom", "HomeCandyRoom") { Place = new(-1.45f, 0, 0) });
        foreach (var room in Rooms)
            Furnish(room);
        LivingRoom.Light.Active = true;

        // Each door stands in the room from which it leads, and is named after the room to which it leads. Each stands half a
        // metre from its room's middle, whole in view at every shape of screen; the candy room's a little further, to leave the
        // candy table's close look room for the tray between the mascot and the door.
        CloakRoomDoor = Space.Put(new HomeDoor("CloakRoomDoor", hingeOnLeft: true) { Place = new(0.5f, DoorFoot, -0.3f) });
        LivingRoomDoor = Space.Put(new HomeDoor("LivingRoomDoor", hingeOnLeft: false) { Place = new(0.95f, DoorFoot, -0.3f) });
        CandyRoomDoor = Space.Put(new HomeDoor(CandyRoomDoorName, hingeOnLeft: false) { Place = new(-0.5f, DoorFoot, -0.3f) });
        LivingRoomDoor2 = Space.Put(new HomeDoor("LivingRoomDoor2", hingeOnLeft: true) { Place = new(-0.9f, DoorFoot, -0.3f) });
        Doors = [LivingRoomDoor, LivingRoomDoor2, CloakRoomDoor, CandyRoomDoor];
        foreach (var door in Doors)
            Space.Put(door.Doorway).Place = door.Place;

        WumpoGroup = Space.Put(new MascotGroup("WumpoGroup"));
        ClassWumpo = WumpoHomeManager.Dress(
            Space.Put(new HomeThing("ClassWumpo") { Active = false }), new Skeleton("Mascot/wumpo", loop: "idle"), HomeStates.Table);
        ClassVeil = Space.Put(new ClassVeil((HomeThing)ClassWumpo.Node) { Place = new(0, DefaultCamera.Y, 0.1f) });
        Car = Space.Put(Toys.Car());
        Globe = Space.Put(Toys.Globe());

        var screen = root.Add(new Canvas { SortOrder = 10 });
        Hud = BuildHud(screen);
        (CostumePanel, CostumeScrollView, CostumeCheck) = BuildWardrobe(screen);
        InfoPanel = screen.Add(new WumpoInfoPanel(() => WumpoHomeManager.Instance.CloseInfoPanel()) { Active = false });
        ClassPanel = BuildClass(screen);
    }

    public Node Root { get; }

    public HomeSpace Space { get; }

    public HomeRoom LivingRoom { get; }

    public HomeRoom CloakRoom { get; }

    public HomeRoom CandyRoom { get; }

    public IEnumerable<HomeRoom> Rooms => [LivingRoom, CloakRoom, CandyRoom];

    public HomeDoor LivingRoomDoor { get; }

    public HomeDoor LivingRoomDoor2 { get; }

    public HomeDoor CloakRoomDoor { get; }

    public HomeDoor CandyRoomDoor { get; }

    public IReadOnlyList<HomeDoor> Doors { get; }

    /// <summary>
    /// Shows the doors of one room and hides the others: a wide screen sees past a room's walls, where half a door of the next
    /// room stood cut at the edge.
    /// </summary>
    public void ShowDoorsOf(params ReadOnlySpan<HomeRoom> rooms)
    {
        foreach (var door in Doors)
            door.Active = door.Doorway.Active = rooms.Contains(Rooms.MinBy(each => MathF.Abs(each.Place.X - door.Place.X))!);
    }

    public string DoorSound => "Home/door";

    public string Guide0WumpoVoice => "Home/guide";

    public IReadOnlyList<string> PositiveWumpoVoice { get; } = ["Home/praise-1", "Home/praise-2", "Home/praise-3"];

    public string PassWumpoVoice => "Home/pass";

    public string FailWumpoVoice => "Home/fail";

    /// <summary>Where the costume mascots stand.</summary>
    public HomeThing WumpoGroup { get; }

    public HomeWumpo ClassWumpo { get; }

    /// <summary>The shade over the living room while the reading class is open.</summary>
    public ClassVeil ClassVeil { get; }

    public HomeToy Car { get; }

    public HomeToy Globe { get; }

    public WumpoHomeHUD Hud { get; }

    public Node CostumePanel { get; }

    public Node CostumeScrollView { get; }

    public IReadOnlyList<Node> CostumeCheck { get; }

    public WumpoInfoPanel InfoPanel { get; }

    public ClassPanel ClassPanel { get; }

    /// <summary>The costumes: none, then each that the wardrobe holds.</summary>
    public static IReadOnlyList<Costume> Costumes { get; } =
        [new("None", ""), new("Bow", "bow"), new("Scarf", "scarf"), new("Party hat", "hat"), new("Crown", "crown")];

    /// <summary>A maker of each costume's mascot figure, the one without a costume first.</summary>
    public static IReadOnlyList<Func<Skeleton>> CostumeModels() =>
        [.. Costumes.Select(costume => (Func<Skeleton>)costume.Dress)];
}

/// <summary>What the mascot can wear: its name on the mascot's card, and its look on the rig's costume part, "" for none.</summary>
internal sealed record Costume(string Name, string Look)
{
    private const int WearingTrack = 3;

    /// <summary>The wardrobe's picture of it.</summary>
    public string Icon => $"Home/costume-{(Look is "" ? "none" : Look)}";

    /// <summary>A mascot that wears it.</summary>
    public Skeleton Dress()
    {
        var figure = new Skeleton("Mascot/wumpo", loop: "idle");
        PutOn(figure);
        return figure;
    }

    /// <summary>Puts it on a mascot in place of what he wears, on a track above all that he does.</summary>
    public void PutOn(Skeleton figure)
    {
        if (Look is "")
            figure.Stop(WearingTrack);
        else
            figure.Loop($"wear-{Look}", track: WearingTrack);
    }
}
