namespace Pemble.Home;

/// <summary>Touches on the mascot and taps on the things of the rooms.</summary>
internal sealed partial class WumpoHomeManager
{
    private const float RayLength = 10;
    private const float LongestTap = 0.3f;
    private const float PettingAfter = 0.5f;
    private const float LargePhoto = 1.1f;
    private const float PhotoZoom = 1.5f;

    private bool inTouch;
    private bool showTouch;
    private double beginTime = -1;
    private string lastTouchName = "";

    protected override void Update()
    {
        // While the rooms wait for a touch, the mascot's idle comes to rest between the special idles that the home plays.
        Time.IsWaiting = CanTouch;
        if (!CanTouch)
            return;

        TrackTouch();
        if (CanTouch && Pointer.Current.WentUp && PickInRooms(Pointer.Current.Position) is { } name)
            Tapped(name);
    }

    protected override void OnDestroyed()
    {
        Time.IsWaiting = false;
        base.OnDestroyed();
    }

    /// <summary>
    /// What lies under a finger in the rooms. A finger on the screen layer, such as on the info card or a button, is not in
    /// the rooms, so that a tap on the card doesn't also start what stands behind it.
    /// </summary>
    private string? PickInRooms(Vec2 pixel) =>
        Stage.Current.Compositor.NodeAt(pixel) is { } top && !top.IsWithin(Layout.Space) ? null : Layout.Space.Pick(pixel, RayLength);

    private void TrackTouch()
    {
        inTouch = false;
        // A quick click can go down and up between two frames: it touched the mascot all the same.
        var pointer = Pointer.Current;
        if ((pointer.IsDown || pointer.WentDown) && PickInRooms(Pointer.Current.Position) is { } name && name is "Head" or "Body")
            SetTouch(name);
        if (inTouch || beginTime < 0)
            return;

        var elapsed = Time.Now - beginTime;
        beginTime = -1;
        if (elapsed < LongestTap)
        {
            if (lastTouchName == "Head")
                currentWumpo?.PlayTouchHead();
            else
                currentWumpo?.PlayTouchBody();
        }
        else
        {
            showTouch = false;
            currentWumpo?.StopTouch();
        }
    }

    private void SetTouch(string name)
    {
        inTouch = true;
        lastTouchName = name;
        if (beginTime < 0)
            beginTime = Time.Now;
        if (Time.Now - beginTime > PettingAfter && !showTouch)
        {
            showTouch = true;
            currentWumpo?.StartTouch();
        }
    }

    private void Tapped(string name)
    {
        switch (name)
        {
            case var door when door == Layout.CandyRoomDoor.Name:
                GotoCandyRoom();
                break;
            case var door when door == Layout.CloakRoomDoor.Name:
                GotoCloakRoom();
                break;
            case var door when door == Layout.LivingRoomDoor.Name:
                GotoLivingRoom();
                break;
            case var door when door == Layout.LivingRoomDoor2.Name:
                GotoLivingRoom2();
                break;
            case "prop":
                OpenCloak();
                break;
            case "book":
                OpenInfoPanel();
                break;
            case "candy_01":
                HomeHud.OpenCandyTable();
                break;
            case "bookcase":
                StartLesson();
                break;
            case "RightLeg" when !InCandyGame:
                currentWumpo?.PlayTouchRLeg();
                break;
            case "LeftLeg" when !InCandyGame:
                currentWumpo?.PlayTouchLLeg();
                break;
            case "car":
                PlayToy(Layout.Car);
                break;
            case "globe":
                Layout.Globe.Play("rotate");
                break;
            case var photo when photo.StartsWith("photo", StringComparison.Ordinal):
                TogglePhoto(Layout.Space.Find(photo));
                break;
        }
    }

    /// <summary>The car drives off and comes back, a trip at a time.</summary>
    private static void PlayToy(HomeToy car)
    {
        if (car.NormalizedTime >= 1)
            car.Play(car.Current == "Go" ? "Back" : "Go");
    }

    private static void TogglePhoto(HomeThing? photo)
    {
        if (photo is not null)
            photo.LocalScale = photo.LocalScale > LargePhoto ? 1 : PhotoZoom;
    }
}
