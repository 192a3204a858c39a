using System.Globalization;
using System.Numerics;
using Pemble.Shell;
using ProtoValue = Google.Protobuf.WellKnownTypes.Value;

namespace Pemble.Home;

/// <summary>The wardrobe, the candy and the reading class.</summary>
internal sealed partial class WumpoHomeManager
{
    private const float CameraSeconds = 0.3f;
    private const float WardrobeSlideSeconds = 0.2f;
    private const float WardrobeSlide = 700;

    /// <summary>What the costume list keeps from the screen's edges, and how far below the middle it stands, to reach below the door's foot.</summary>
    private const float WardrobeEdge = 30;
    private const float WardrobeLower = -50;

    /// <summary>What the costume list keeps between itself and the rail of hooks on the wall, in canvas units.</summary>
    private const float WardrobeRailGap = 50;
    private const int MostHealth = 100;

    /// <summary>What the class mascot keeps between himself and the screen's right edge, in canvas units.</summary>
    private const float ClassMargin = 100;

    /// <summary>From this much health on, the mascot is no longer hungry.</summary>
    private const int HappyHealth = 40;

    /// <summary>What the card shows for what the home doesn't keep.</summary>
    // The card leaves out a line that it has no value for.
    private const string Unknown = "";

    private static readonly Vector3 WardrobeCamera = new(1.45f, 0.25f, 0.9f);

    /// <summary>The costume worn.</summary>
    private Costume Worn => HomeLayout.Costumes[Math.Min(CurrentSelect, HomeLayout.Costumes.Count - 1)];

    /// <summary>Opens the wardrobe, and looks at it closely.</summary>
    public void OpenCloak()
    {
        CanTouch = false;
        Layout.Space.MoveCameraTo(WardrobeCamera, CameraSeconds);
        Layout.CostumePanel.Active = true;
        HomeHud.HideDoorButton();
        HomeHud.HideExitButton();
        var list = Layout.CostumeScrollView;
        var place = WardrobeListPlace(list);
        list.Position = place - new Vec2(WardrobeSlide, 0);
        list.MoveTo(place, WardrobeSlideSeconds);
    }

    /// <summary>
    /// Where the costume list stands in the wardrobe's close look: over the door back to the living room, which it hides whole,
    /// where half of the door stood out beside it on a wide screen and a strip of it on a pad; never past the screen's edge, and
    /// right of the rail of hooks on the wall, narrower where the room is short, as on a pad, where it covered the rail's cap.
    /// </summary>
    private Vec2 WardrobeListPlace(Node list)
    {
        var panel = list.Parent!;
        var door = Layout.Space.SeenFrom(WardrobeCamera, Layout.LivingRoomDoor);
        var middle = (panel.ScreenToLocal(door.Min).X + panel.ScreenToLocal(door.Max).X) / 2 - panel.Rect.X;
        var rail = Layout.Space.SeenFrom(WardrobeCamera, Layout.CoatRail);
        var clear = Math.Max(panel.ScreenToLocal(rail.Min).X, panel.ScreenToLocal(rail.Max).X) - panel.Rect.X + WardrobeRailGap;
        var right = panel.Width - WardrobeEdge;
        Layout.FitWardrobe(right - Math.Max(clear, right - HomeLayout.WardrobeWidth));
        var left = Math.Max(list.Width / 2 + WardrobeEdge, clear + list.Width / 2);
        return new(Math.Clamp(middle, left, MathF.Max(left, right - list.Width / 2)), WardrobeLower);
    }

    /// <summary>Puts on a costume; choosing the one that is worn takes it off.</summary>
    public void SelectCostume(int index)
    {
        var selection = index < Wumpos.Count ? index : 0;
        if (CurrentSelect > 0)
            Layout.CostumeCheck[CurrentSelect].Active = false;
        if (selection == CurrentSelect)
            selection = 0;

        currentWumpo?.Node.Active = false;
        currentWumpo = Wumpos[selection];
        currentWumpo.Node.Active = true;
        if (selection > 0)
            Layout.CostumeCheck[selection].Active = true;
        ((HomeThing)currentWumpo.Node).Place = new(Layout.CloakRoom.Place.X, 0, 0);
        currentWumpo.PlayChangeCostume();
        CurrentSelect = selection;
    }

    public void CloseCloak()
    {
        CanTouch = true;
        Layout.Space.MoveCameraTo(new(Layout.CloakRoom.Place.X, defaultCameraPosition.Y, defaultCameraPosition.Z), CameraSeconds);
        Layout.CostumePanel.Active = false;
        HomeHud.DisplayDoorButton();
        HomeHud.DisplayExitButton();
    }

    /// <summary>Shows the mascot's card, with what the home knows of it now.</summary>
    public void OpenInfoPanel()
    {
        var card = Layout.InfoPanel;
        card.SetLevelText(ApplicationManager.Instance.UserData?.Level is { } level ? LevelText(level) : Unknown);
        // Without a costume the line is left out, where it read "None".
        card.SetCostumeText(CurrentSelect > 0 ? Worn.Name : "");
        card.SetStateText(WumpoHP switch { >= MostHealth => "Full", >= HappyHealth => "Happy", _ => "Hungry" });
        foreach (var unknown in (ReadOnlySpan<Action<string>>)
                 [card.SetBirthText, card.SetDaysText, card.SetWordsText, card.SetVolumesText, card.SetPraiseText, card.SetInterruptText])
            unknown(Unknown);
        card.Active = true;
        if (currentWumpo is { } wumpo)
            card.PlaceBeside(wumpo.Animator.Figure.ScreenRect);
    }

    public void CloseInfoPanel() => Layout.InfoPanel.Active = false;

    private static string LevelText(ProtoValue level) => level.KindCase switch
    {
        ProtoValue.KindOneofCase.NumberValue => level.NumberValue.ToString(CultureInfo.InvariantCulture),
        ProtoValue.KindOneofCase.StringValue when level.StringValue.Length > 0 => level.StringValue,
        _ => Unknown,
    };

    /// <summary>A candy reached the mouth: the mascot eats it, and its health grows by 4, 6, 8 or 10 with the kind.</summary>
    public void WumpoEatCandy(int index)
    {
        if (candyCount[index] <= 0)
        {
            WumpoCloseMouth();
            return;
        }

        candyCount[index]--;
        HomeHud.SetCandyText(index, candyCount[index]);
        currentWumpo?.PlayEatCandy();
        WumpoHP = Math.Min(MostHealth, WumpoHP + 2 * index + 4);
        Log.Info($"WumpoHP: {WumpoHP}");
        HomeHud.UpdateHpImage();
    }

    /// <summary>
    /// Opens the reading class, which the mascot holds at the bookcase. He holds it in what he wears, and so stays dressed after
    /// it, where the class mascot came without the costume and the wardrobe's tick stood by one that he no longer wore.
    /// </summary>
    public void StartLesson()
    {
        HomeHud.Node.Active = false;
        Layout.ClassPanel.Node.Active = true;
        Layout.ClassVeil.Show();
        currentWumpo?.Node.Active = false;
        currentWumpo = Layout.ClassWumpo;
        Worn.PutOn(currentWumpo.Animator.Figure);
        currentWumpo.Node.Active = true;
        currentWumpo.GotoClassPostion(ClassPlace(currentWumpo));
        CanTouch = false;
        AudioManager.Instance.PlaySoundEffect(Layout.Guide0WumpoVoice);
    }

    /// <summary>
    /// Where the class mascot stands: at his place in the room, or as much nearer the middle as keeps him a margin inside the
    /// screen's right edge, where a pad's screen cut his hand and he stood at its very edge.
    /// </summary>
    private Vector3 ClassPlace(HomeWumpo wumpo)
    {
        var (body, space) = ((HomeThing)wumpo.Node, Layout.Space);
        var was = body.Place;
        body.Place = HomeWumpo.ClassPlace;
        var seen = space.SeenFrom(space.Camera, wumpo.Animator.Figure);
        body.Place = was;
        var missing = seen.Max.X - (Screen.Size.X - ClassMargin * Screen.PixelsPerUnit);
        if (missing <= 0)
            return HomeWumpo.ClassPlace;

        // Greater x is further left on the screen.
        var depth = (space.Camera.Z - HomeWumpo.ClassPlace.Z) / space.Lens;
        return HomeWumpo.ClassPlace + new Vector3(missing / Screen.PixelsPerUnit * depth / HomeSpace.FocalUnits, 0, 0);
    }

    /// <summary>The reading class has closed. The class mascot stays on until a costume is chosen.</summary>
    public void EndLesson()
    {
        HomeHud.Node.Active = true;
        Layout.ClassPanel.Node.Active = false;
        Layout.ClassVeil.Hide();
        CanTouch = true;
        currentWumpo?.GotoDefaultPostion();
    }
}
