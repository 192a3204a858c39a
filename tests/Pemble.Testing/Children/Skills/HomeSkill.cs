/*
 * Chooses the next move in the mascot's home from what is on screen and from flags that remember
 * which activities are done. An open panel is dealt with first, by its own helper or a tap that
 * closes it; otherwise the current room and the flags decide. The helpers set the flags as they
 * choose a move, so asking for a move changes the state, and one instance plays a single visit.
 */
using Pemble.Home;

namespace Pemble.Testing;

/// <summary>
/// The mascot's home, played room by room: the car and the reading class in the living room, a costume in the cloak room, two
/// candies in the candy room, and then the way out.
/// </summary>
internal sealed class HomeSkill : Skill<WumpoHomeManager>
{
    private const int CandiesToFeed = 2;

    private bool drove;
    private bool read;
    private bool dressed;
    private bool worn;
    private bool fed;
    /// <summary>
    /// Counts the drags handed out, not candies seen to be eaten.
    /// </summary>
    private int candies;

    protected override Move? Right(WumpoHomeManager home)
    {
        var layout = home.Layout;
        var hud = layout.Hud;
        if (layout.ClassPanel.Node.ActiveInTree)
            return Reading(layout.ClassPanel);
        if (layout.InfoPanel.ActiveInTree)
            return Move.Tap(Named(layout.InfoPanel, "CloseInfo"));
        if (layout.CostumePanel.ActiveInTree)
            return Dressing(layout);
        if (hud.CandyTable.ActiveInTree)
            return Feeding(home);
        // Checked after the panels, so those are still answered while the rooms take no touch.
        if (!home.CanTouch)
            return null;

        // Arms are tried in order, and any other room name counts as the living room: car,
        // bookcase, cloak room, candy room, exit.
        return home.CurrentRoom.Name switch
        {
            "CloakRoom" when !dressed => Move.Tap(layout.Space.Find("prop")),
            "CloakRoom" => Move.Tap(Named(hud.CloakRoomHUD, "ToLivingRoom")),
            "CandyRoom" when !fed => Move.Tap(layout.Space.Find("candy_01")),
            "CandyRoom" => Move.Tap(Named(hud.CandyRoomHUD, "ToLivingRoom2")),
            _ when !drove => Drive(layout),
            _ when !read => Move.Tap(layout.Space.Find("bookcase")),
            _ when !dressed => Move.Tap(Named(hud.LivingRoomHUD, "ToCloakRoom")),
            _ when !fed => Move.Tap(Named(hud.LivingRoomHUD, "ToCandyRoom")),
            _ => Move.Tap(hud.ExitButton),
        };
    }

    protected override IEnumerable<Node?> WaysOut(WumpoHomeManager home) => [home.Layout.Hud.ExitButton];

    private static Node? Named(Node within, string name) => within.Below<Node>().FirstOrDefault(node => node.Name == name);

    private Move? Drive(HomeLayout layout)
    {
        drove = true;
        return Move.Tap(layout.Car);
    }

    private Move? Reading(ClassPanel panel)
    {
        if (panel.CloseButton.ActiveInTree)
        {
            read = true;
            return Move.Tap(panel.CloseButton);
        }

        // With neither button showing, null lets the class run on.
        return panel.CoverObject.ActiveInTree ? Move.Tap(Named(panel.CoverObject, "StartExam")) : null;
    }

    private Move? Dressing(HomeLayout layout)
    {
        // Takes two calls: the first picks the costume, the second closes the panel and marks the
        // room done.
        if (worn)
        {
            dressed = true;
            return Move.Tap(Named(layout.CostumePanel, "CloseCloak"));
        }

        worn = true;
        return Move.Tap(Named(layout.CostumeScrollView, "Costume1"));
    }

    private Move? Feeding(WumpoHomeManager home)
    {
        var hud = home.Layout.Hud;
        if (candies >= CandiesToFeed)
        {
            fed = true;
            return Move.Tap(hud.BackCandyButton);
        }

        var head = home.CurrentWumpo?.Node.Children.FirstOrDefault(thing => thing.Name == "Head");
        // Candies 0 and 1 pick successive entries, the remainder wrapping at CandyKinds.
        var candy = hud.CandyTable.Children.OfType<CandyDrag>().ElementAtOrDefault(candies % WumpoHomeManager.CandyKinds);
        // Returns before the count rises, so waiting uses up no candy.
        if (head is null || candy is null || !home.CurrentWumpo!.Node.ActiveInTree)
            return null;

        candies++;
        return Move.Drag(candy, head);
    }
}
