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

    /// <summary>Where the mascot's soles stand in its drawing, whose units are the space's canvas units at one metre.</summary>
    private static readonly Vec2 Soles = (240, 492);

    /// <summary>How far the middle of the drawing lies above its soles.</summary>
    private const float RigMiddle = 232;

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
        Layout.ShowDoorsOf(CurrentRoom);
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
        // The rig is drawn about its middle; its feet go on the body's place.
        (figure.Anchor, figure.Position) = (Anchor.Centre, (0, RigMiddle));
        foreach (var (name, left, top, right, bottom, z) in TouchBoxes)
        {
            // Drawn from its bottom middle, in metres from the soles, with the drawing's y turned to point up, and its x turned
            // as the camera sees the space, whose x grows to the left.
            var middle = (left + right) / 2 - Soles.X;
            body.Add(new HomeThing(name)
            {
                Place = new(-middle / HomeSpace.FocalUnits, (Soles.Y - bottom) / HomeSpace.FocalUnits, z),
                Size = (right - left, bottom - top),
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

    private void GoThrough(HomeRoom room, HomeDoor first, HomeDoor second, float angle, bool right)
    {
        if (!CanTouch || room.Light.Active)
            return;

        foreach (var door in (ReadOnlySpan<HomeThing>)[first, second])
            door.TurnTo(door.Euler + new Vector3(0, 0, angle), DoorOpenSeconds);
        AudioManager.Instance.PlaySoundEffect(Layout.DoorSound);
        // The buttons stand on the doors, and would cover the mascot who goes through; they do nothing until he is in.
        HomeHud.HideDoorButton();
        if (right)
            currentWumpo?.GotoRightDoor(first);
        else
            currentWumpo?.GotoLeftDoor(first);
        CanTouch = false;
        // Once the leaf has closed over him, the camera slides along the row to the room that he goes to, so that it comes into
        // view as he goes: the room he left had stood bare, its doors shut, until the next was shown at once.
        var from = CurrentRoom;
        Node.After(DoorCloseDelay + DoorCloseSeconds, () =>
        {
            // He is drawn at his group's nearer distance where the doorway is seen, and would slide out of it as the camera moves.
            currentWumpo?.Node.Active = false;
            Layout.ShowDoorsOf(from, room);
            Layout.Space.MoveCameraTo(CameraOf(room), RoomChangeSeconds - DoorCloseDelay - DoorCloseSeconds);
        });
        Node.After(RoomChangeSeconds, () => Enter(room));
        CloseDoor();
    }

    /// <summary>Where the camera stands in a room.</summary>
    private Vector3 CameraOf(HomeRoom room) =>
        room == Layout.LivingRoom ? defaultCameraPosition : new(room.Place.X, defaultCameraPosition.Y, defaultCameraPosition.Z);

    private void CloseDoor()
    {
        foreach (var door in Layout.Doors)
            door.TurnTo(ClosedDoor, DoorCloseSeconds).Delay(DoorCloseDelay);
    }

    private void Enter(HomeRoom room)
    {
        foreach (var each in Layout.Rooms)
            each.Light.Active = each == room;
        Layout.ShowDoorsOf(room);
        AudioManager.Instance.PlayBGM(room.Music);
        var isLiving = room == Layout.LivingRoom;
        Layout.Space.CompleteTweens();
        Layout.Space.Camera = CameraOf(room);
        if (currentWumpo is { } wumpo)
        {
            var body = (HomeThing)wumpo.Node;
            (body.Place, body.LocalScale, body.Active) = (isLiving ? LivingRoomPlace : new(room.Place.X, 0, 0), 1, true);
            wumpo.SetIdle();
        }

        CanTouch = true;
        HomeHud.DisplayDoorButton();
        HomeHud.UpdateHUD();
    }

    /// <summary>
    /// The boxes by which the mascot is touched, over the parts as they are drawn, in the drawing's units from its top left: the
    /// head with its horns, ears, face and mouth, so that a candy on any of his face is eaten; the belly below it; each foot, named
    /// as the rig names the leg drawn there.
    /// They don't overlap, so that each point of him is one part. Nearer the camera than the others, the head wins at an edge.
    /// </summary>
    private static readonly (string Name, float Left, float Top, float Right, float Bottom, float Z)[] TouchBoxes =
    [
        ("Head", 26, 44, 454, 352, 0.0531f),
        ("Body", 70, 352, 410, 446, 0.05f),
        ("RightLeg", 256, 446, 354, 498, 0.05f),
        ("LeftLeg", 126, 446, 224, 498, 0.05f),
    ];
}
