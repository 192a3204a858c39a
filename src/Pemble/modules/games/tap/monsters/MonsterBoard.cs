using Pemble.Bridge;
using Pemble.Shell;
using static Pemble.Modules.Scenery;

namespace Pemble.Modules.Games;

/// <summary>A meadow with a sandy path, along which three little monsters walk in from the left.</summary>
internal sealed class MonsterBoard : Node
{
    public const int Places = 3;

    /// <summary>The soft red that a card takes after a wrong tap.</summary>
    public static readonly Color ErrorColor = Color.Hex(0xF7A59A);

    private const float GroundShare = 0.3f;
    private const float PhoneGroundShare = 0.27f;
    private const float PhoneZoom = 1.3f;
    private static readonly Vec2 PadPlace = (0, -150);
    private static readonly Vec2 PhonePlace = (0, -55);

    private readonly Particles fireEffcet = new("Particles/party_balloons") { Anchor = Anchor.Bottom, Active = false };

    public MonsterBoard()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        Add(
            new Backdrop("Kit/backdrop-meadow"),
            Prop("Kit/cloud-1", Anchor.At(0.2f, 0.78f), zoom: 0.8f).Drifting((180, 0), 15),
            Prop("Kit/cloud-2", Anchor.At(0.78f, 0.86f), zoom: 0.7f).Drifting((-160, 0), 19),
            Prop("Kit/tree-apples", Anchor.At(0.1f, GroundShare), (0, -20), 0.8f).Swaying(1.5f, 3.2f),
            Prop("Kit/bush-berries", Anchor.At(0.92f, GroundShare), (0, -30), 0.7f),
            DownBG, fireEffcet, ItemParent);
        // The ground stands as it stays from the first, also behind the title, where it rose as the game began.
        if (!UserDataManager.Instance.DeviceId)
            PhoneGround();
    }

    /// <summary>The ground under the monsters.</summary>
    public Image DownBG { get; } = new RoomProp("Games/Monsters/ground")
    {
        Anchor = new((0, 0), (1, GroundShare)),
        Fit = ImageFit.Cover,
    };

    /// <summary>Holds the monsters, and carries them in.</summary>
    public Node ItemParent { get; } = new() { Name = "Monsters", Anchor = Anchor.Fill };

    public List<CardMonster> Monsters { get; } = [];

    /// <summary>Takes the monsters of a game, from left to right.</summary>
    public void Seat(IEnumerable<CardMonster> monsters)
    {
        Monsters.AddRange(monsters);
        ItemParent.Add(Monsters);
    }

    /// <summary>In canvas units a second.</summary>
    public float MonsterSpeed { get; } = 1300;

    private void PhoneGround()
    {
        DownBG.Anchor = new((0, 0), (1, PhoneGroundShare));
        DownBG.Margins = new(-10, 0, -10, 0);
    }

    /// <summary>Places the monsters for the shape of the screen: on a phone lower, on a narrower path, and larger.</summary>
    public void SetItemPos(bool isPad, float width)
    {
        foreach (var monster in Monsters)
        {
            monster.Anchor = Anchor.At(0.5f, isPad ? GroundShare : PhoneGroundShare);
            (monster.Position, monster.Zoom) = isPad ? (PadPlace, 1) : (PhonePlace, PhoneZoom);
        }

        if (!isPad)
            PhoneGround();

        var apart = width * 2 / 7;
        Monsters[0].X -= apart;
        Monsters[^1].X += apart;
    }

    /// <summary>
    /// Balloons rise over the path, behind the monsters, where on a wide screen they flew over the monsters' faces as they
    /// cheered.
    /// </summary>
    public void Celebrate() => fireEffcet.Active = true;
}
