using System.Numerics;
using Pemble.Shell;

namespace Pemble.Home;

/// <summary>
/// The screen layer of the home: each room's buttons, the candy table with its counters, the mascot's health bar and the exit.
/// </summary>
internal sealed class WumpoHomeHUD : Component
{
    private const float WideScreen = 1.9f;
    private const float WideInset = 256;
    private const float SelectButtonSeconds = 5;
    private const float CameraSeconds = 0.3f;
    private const float TableRiseSeconds = 0.2f;
    private const float TableRise = 300;
    private const float SmallestGap = 0.001f;

    /// <summary>How far the health bar's fill stands above the middle of its track.</summary>
    private const float BarLift = 4;

    private const string CandyJar = "candy_01";

    /// <summary>How far the tray's foot stands above the bottom, and its sides from the mascot and the door, in the close look.</summary>
    private const float TrayFoot = 30;
    private const float TrayMargin = 52;

    /// <summary>The door at its right is not a thing to touch while the tray is open, so the tray may come nearer to it.</summary>
    private const float DoorMargin = 20;
    private const float TrayScale = 1.1f;

    /// <summary>The least scale of the tray, at which its candies are still drawn as large as a piece for a finger.</summary>
    private const float LeastTrayScale = 1;

    private static readonly Vector3 CandyTableCamera = new(-1.17f, 0.25f, 0.85f);

    /// <summary>How far below its height the close look of the candy table is taken, in metres.</summary>
    private const float FloorInView = 0.05f;

    private float hpPer;
    private float currentPer;

    public required Node LivingRoomHUD { get; init; }

    public required Node CloakRoomHUD { get; init; }

    public required Node CandyRoomHUD { get; init; }

    public required Node SelectButton { get; init; }

    public required Node DoorButton { get; init; }

    public required Node DoorButton2 { get; init; }

    public required Node ExitButton { get; init; }

    public required Node BackCandyButton { get; init; }

    public required Node CandyTable { get; init; }

    public required Image HpImage { get; init; }

    public required IReadOnlyList<Label> CandyCount { get; init; }

    /// <summary>Per kind, the candy drawn under the one on the table, shown while more than that one is left.</summary>
    public IReadOnlyList<Node> CandyStacks { get; init; } = [];

    /// <summary>The share of health that the bar shows now, on its way to the mascot's.</summary>
    public float CurrentPer => currentPer;

    private static WumpoHomeManager Home => WumpoHomeManager.Instance;

    public void GotoLivingRoom() => Home.GotoLivingRoom();

    public void GotoLivingRoom2() => Home.GotoLivingRoom2();

    public void GotoCloakRoom() => Home.GotoCloakRoom();

    public void GotoCandyRoom() => Home.GotoCandyRoom();

    /// <summary>Shows the buttons of the room whose light is on, and those of no other.</summary>
    public void UpdateHUD()
    {
        var layout = Home.Layout;
        LivingRoomHUD.Active = layout.LivingRoom.Light.Active;
        CloakRoomHUD.Active = layout.CloakRoom.Light.Active;
        CandyRoomHUD.Active = layout.CandyRoom.Light.Active;
    }

    public void HideDoorButton() => (DoorButton.Active, DoorButton2.Active) = (false, false);

    public void DisplayDoorButton() => (DoorButton.Active, DoorButton2.Active) = (true, true);

    public void HideExitButton() => ExitButton.Active = false;

    public void DisplayExitButton() => ExitButton.Active = true;

    public void DisplaySelectButton()
    {
        SelectButton.Active = true;
        Node.After(SelectButtonSeconds, HideSelectButton);
    }

    public void HideSelectButton() => SelectButton.Active = false;

    /// <summary>Opens the candy table in front of the mascot.</summary>
    public void OpenCandyTable()
    {
        (Home.InCandyGame, Home.CanTouch) = (true, false);
        var space = Home.Layout.Space;
        // A little below the close look's height, so that a wide screen sees the floor under the door, where the door ran to
        // the screen's bottom edge with nothing under it.
        var look = space.WithinWall(CandyTableCamera - new Vector3(0, FloorInView, 0), Home.Layout.CandyRoom, HomeLayout.WallWidth);
        space.MoveCameraTo(look, CameraSeconds);
        CandyTable.Active = true;
        space.Find(CandyJar)?.Active = false;
        // The close look shows the door back to the living room on one side and the mascot on the other; the tray stands in the
        // floor between them, clear of the box in which the mascot waves his arms, and as large as the room between allows.
        var hud = CandyTable.Parent!;
        var mascot = Home.CurrentWumpo?.Animator.Figure is { } figure ? space.SeenFrom(look, figure) : default;
        var door = space.SeenFrom(look, Home.Layout.LivingRoomDoor2);
        var (mascotLeft, mascotRight) = (hud.ScreenToLocal(mascot.Min).X, hud.ScreenToLocal(mascot.Max).X);
        var (doorLeft, doorRight) = (hud.ScreenToLocal(door.Min).X, hud.ScreenToLocal(door.Max).X);
        var doorFirst = doorRight <= mascotLeft;
        var (left, right) = doorFirst ? (doorRight + DoorMargin, mascotLeft - TrayMargin) : (mascotRight + TrayMargin, doorLeft - DoorMargin);
        var scale = MathF.Max(LeastTrayScale, MathF.Min(TrayScale * space.Lens, (right - left) / CandyTable.Width));
        // Where the room is narrower than the candies need, the tray keeps clear of the mascot and comes up to the door.
        var half = CandyTable.Width * scale / 2;
        var middle = doorFirst ? MathF.Min((left + right) / 2, right - half) : MathF.Max((left + right) / 2, left + half);
        var place = new Vec2(middle - hud.Rect.Centre.X, TrayFoot);
        CandyTable.Scale = (scale, scale);
        CandyTable.Position = place - new Vec2(0, TableRise);
        CandyTable.MoveTo(place, TableRiseSeconds);
        BackCandyButton.Active = true;
        HideDoorButton();
        HideExitButton();
    }

    public void CloseCandyTable()
    {
        (Home.InCandyGame, Home.CanTouch) = (false, true);
        Home.Layout.Space.MoveCameraTo(Home.GetDefaultCandyRoomCamera(), CameraSeconds);
        CandyTable.CompleteTweens();
        (CandyTable.Active, BackCandyButton.Active) = (false, false);
        Home.Layout.Space.Find(CandyJar)?.Active = true;
        DisplayDoorButton();
        DisplayExitButton();
    }

    public void UpdateHpImage() => hpPer = Home.WumpoHP / 100f;

    public void SetCandyText(int index, int num)
    {
        CandyCount[index].Text = num.ToString();
        if (index < CandyStacks.Count)
            CandyStacks[index].Active = num > 1;
    }

    /// <summary>Leaves the home for the host.</summary>
    public void BackToIos() => ApplicationManager.ExitUnity(ExitCode.Normal);

    protected override void OnStarted()
    {
        if (Screen.Size.X / Screen.Size.Y <= WideScreen)
            return;

        foreach (var group in (ReadOnlySpan<Node>)[LivingRoomHUD, CloakRoomHUD, CandyRoomHUD])
            group.Margins = new(WideInset, 0, WideInset, 0);
    }

    protected override void Update()
    {
        if (currentPer < hpPer)
        {
            currentPer += (hpPer - currentPer) / 2;
            if (hpPer - currentPer < SmallestGap)
                currentPer = hpPer;
        }

        // The bar is filled from its right end and slides in from the left, so that its rounded end leads.
        HpImage.FillAmount = currentPer;
        HpImage.Position = ((currentPer - 1) * HpImage.Width, BarLift);
    }
}
