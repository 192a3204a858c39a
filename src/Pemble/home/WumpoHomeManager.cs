using System.Numerics;
using Pemble.Shell;

namespace Pemble.Home;

/// <summary>
/// The mascot's home: a living room, a cloak room and a candy room in a row. The child walks the mascot through the doors,
/// pets it, dresses it, feeds it candy and starts a short reading class with it. It lives as long as its scene.
/// </summary>
internal sealed partial class WumpoHomeManager : XSingleton<WumpoHomeManager>
{
    private const float DoorOpenSeconds = 0.5f;
    private const float DoorAngle = 55;
    private const float RoomChangeSeconds = 3;
    private const float DoorCloseDelay = 2.3f;
    private const float DoorCloseSeconds = 0.2f;
    private const int CandiesOfEachKind = 10;

    /// <summary>
    /// The model's units in one unit of the mascot's rig. The model is drawn this much larger than the rig is elsewhere, so that
    /// its mouth fills the head box, its belly the body box and its feet the leg boxes; the model's copy is shrunk by as much.
    /// </summary>
    private const float ModelPerRig = 2.79f;

    /// <summary>Where the middle of the rig lies in the model, above its soles, which stand on the model's origin.</summary>
    private const float RigMiddle = 232 * ModelPerRig;

    private static readonly Vector3 ClosedDoor = new(-90, 0, 0);
    private static readonly Vector3 LivingRoomPlace = new(0.17f, 0, -0.17f);

    private readonly int[] candyCount = new int[CandyKinds];
    private HomeWumpo? currentWumpo;
    private Vector3 defaultCameraPosition;

    public WumpoHomeManager() => NotDestroy = false;

    public const int CandyKinds = 4;

    /// <summary>The objects of the scene, given before the manager wakes.</summary>
    public HomeLayout Layout
    {
        get => field ?? throw new InvalidOperationException("The home has no layout.");
        init;
    }

    public WumpoHomeHUD HomeHud => Layout.Hud;

    /// <summary>One mascot for each costume; the first wears none.</summary>
    public IReadOnlyList<HomeWumpo> Wumpos { get; private set; } = [];

    /// <summary>The mascot on the screen.</summary>
    public HomeWumpo? CurrentWumpo => currentWumpo;

    /// <summary>The costume worn; 0 is none.</summary>
    public int CurrentSelect { get; private set; }

    /// <summary>The health that the candy fills, 0 to 100.</summary>
    public int WumpoHP { get; private set; }

    public IReadOnlyList<int> CandyCount => candyCount;

    /// <summary>The candy table is open.</summary>
    public bool InCandyGame { get; set; }

    /// <summary>Taps and touches on the rooms are taken.</summary>
    public bool CanTouch { get; set; }

    public Vector3 DefaultCameraPosition => defaultCameraPosition;

    /// <summary>Makes one mascot for each costume model, the first without a costume, and makes the home ready for the child.</summary>
    public void Init(IReadOnlyList<Func<Skeleton>> skins, IReadOnlyDictionary<string, HomeState> animator)
    {
        List<HomeWumpo> made = [];
        foreach (var (index, skin) in skins.Index())
        {
            var body = Layout.WumpoGroup.Add(new HomeThing($"Wumpo{index}"));
            made.Add(Dress(body, skin(), animator));
            body.Active = false;
        }

        Wumpos = made;
        defaultCameraPosition = Layout.Space.Camera;
        CanTouch = true;
        CurrentSelect = 0;
        currentWumpo = Wumpos[0];
        currentWumpo.Node.Active = true;
        currentWumpo.SetIdle();
        for (var kind = 0; kind < CandyKinds; kind++)
        {
            candyCount[kind] = CandiesOfEachKind;
            HomeHud.SetCandyText(kind, CandiesOfEachKind);
        }
    }

    /// <summary>Puts a figure on a mascot's body, with the boxes by which it is touched.</summary>
    public static HomeWumpo Dress(HomeThing body, Skeleton figure, IReadOnlyDictionary<string, HomeState> states)
    {
        body.Add(figure);
        body.LocalScale = 1 / ModelPerRig;
        // The rig is drawn about its middle; its feet go on the body's place.
        (figure.Anchor, figure.Position, figure.Scale) = (Anchor.Centre, (0, RigMiddle), (ModelPerRig, ModelPerRig));
        foreach (var (name, place, size) in TouchBoxes)
        {
            // The box's middle is its place.
            body.Add(new HomeThing(name)
            {
                Place = place - new Vector3(0, size.Y / 2, 0),
                Size = new Vec2(size.X, size.Y) * HomeSpace.FocalUnits,
                Pivot = (0.5f, 0),
                CatchesPointer = true,
            });
        }

        return body.Attach(new HomeWumpo(new HomeAnimator(figure, states)));
    }

    public void GotoLivingRoom() => GoThrough(Layout.LivingRoom, Layout.LivingRoomDoor, Layout.CloakRoomDoor, -DoorAngle, right: true);

    public void GotoLivingRoom2() => GoThrough(Layout.LivingRoom, Layout.LivingRoomDoor2, Layout.CandyRoomDoor, DoorAngle, right: false);

    public void GotoCloakRoom() => GoThrough(Layout.CloakRoom, Layout.CloakRoomDoor, Layout.LivingRoomDoor, DoorAngle, right: false);

    public void GotoCandyRoom() => GoThrough(Layout.CandyRoom, Layout.CandyRoomDoor, Layout.LivingRoomDoor2, -DoorAngle, right: true);

    /// <summary>The room whose light is on.</summary>
    public HomeRoom CurrentRoom => Layout.Rooms.First(room => room.Light.Active);

    public Vector3 GetDefaultCandyRoomCamera() => new(Layout.CandyRoom.Place.X, defaultCameraPosition.Y, defaultCameraPosition.Z);

    public void WumpoOpenMouth() => currentWumpo?.PlayOpenMouth();

    public void WumpoCloseMouth() => currentWumpo?.PlayCloseMouth();

    private void GoThrough(HomeRoom room, HomeThing first, HomeThing second, float angle, bool right)
    {
        if (!CanTouch || room.Light.Active)
            return;

        foreach (var door in (ReadOnlySpan<HomeThing>)[first, second])
            door.TurnTo(door.Euler + new Vector3(0, 0, angle), DoorOpenSeconds);
        AudioManager.Instance.PlaySoundEffect(Layout.DoorSound);
        if (right)
            currentWumpo?.GotoRightDoor();
        else
            currentWumpo?.GotoLeftDoor();
        CanTouch = false;
        Node.After(RoomChangeSeconds, () => Enter(room));
        CloseDoor();
    }

    private void CloseDoor()
    {
        foreach (var door in Layout.Doors)
            door.TurnTo(ClosedDoor, DoorCloseSeconds).Delay(DoorCloseDelay);
    }

    private void Enter(HomeRoom room)
    {
        foreach (var each in Layout.Rooms)
            each.Light.Active = each == room;
        AudioManager.Instance.PlayBGM(room.Music);
        var isLiving = room == Layout.LivingRoom;
        Layout.Space.Camera = isLiving ? defaultCameraPosition : new(room.Place.X, defaultCameraPosition.Y, defaultCameraPosition.Z);
        if (currentWumpo is { } wumpo)
        {
            ((HomeThing)wumpo.Node).Place = isLiving ? LivingRoomPlace : new(room.Place.X, 0, 0);
            wumpo.SetIdle();
        }

        CanTouch = true;
        HomeHud.UpdateHUD();
    }

    private static readonly (string Name, Vector3 Place, Vector3 Size)[] TouchBoxes =
    [
        ("Head", new(0, 0.1725f, 0.0531f), new(0.1f, 0.06f, 0.1f)),
        ("Body", new(0, 0.099f, 0.05f), new(0.12f, 0.08f, 0.1f)),
        ("RightLeg", new(0.074f, 0.049f, 0.05f), new(0.12f, 0.08f, 0.1f)),
        ("LeftLeg", new(-0.067f, 0.048f, 0.05f), new(0.12f, 0.08f, 0.1f)),
    ];
}
