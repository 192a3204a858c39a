namespace Pemble.Modules.Games;

/// <summary>
/// What the race shows around the board: the track that scrolls under the runners, the lives, the card with the word of a
/// lost gate, the crying mascot after the last life, and the burst of a win.
/// </summary>
internal sealed class RaceTrack : Node
{
    private const int Tiles = 3;
    public const float TileWidth = 2560;
    private const float TileHeight = 1536;

    /// <summary>How far the road runs on each side of its middle, to the inner side of its white rim.</summary>
    public const float RoadInside = 680;

    public RaceTrack()
    {
        (Name, Anchor, ClipsChildren) = ("Race", Anchor.Fill, true);
        BG_Parent = Add(new Node { Name = "Track", Size = (TileWidth, TileHeight) });
        for (var i = 0; i < Tiles; i++)
            BG_Parent.Add(new Image("Games/Race/track") { Name = $"Tile{i}", Size = (TileWidth, TileHeight), CatchesPointer = false });

        CheerSpot = Add(new Node { Name = "CheerSpot", Position = (0, -60) });
        BoardParent = Add(new Node { Name = "BoardParent", Anchor = Anchor.Fill });

        NewGameRect = Add(new Image("Kit/plate-cream") { Name = "Lives", Size = (380, 200), Position = (0, 420), Active = false });
        NewGameRect.Add(new Image("Games/Race/heart") { Size = (140, 133), Position = (-90, 0), CatchesPointer = false });
        NewGameRect.Add(new Label("", 110)
        {
            Size = (180, 140),
            Position = (80, 0),
            Font = Font.Bold,
            Color = Palette.Ink,
        });

        MiddleRect = Add(new Image("Kit/plate") { Name = "Card", Size = (620, 560), Position = (0, -200), Zoom = 0, Active = false });
        var picture = MiddleRect.Add(new Image { Size = (420, 420), Position = (0, 20), Fit = ImageFit.Contain, CatchesPointer = false });
        var wordLine = MiddleRect.Add(new Node { Name = "WordLine", Size = (540, 200) });
        var word = wordLine.Add(WordLabel());

        // The marks of a lost game show the word faded, with a cross over it.
        W_T = MiddleRect.Add(new Node { Name = "LostPicture", Size = (420, 420), Position = (0, 20), Active = false });
        var lostPicture = W_T.Add(new Image { Size = (420, 420), Fit = ImageFit.Contain, Alpha = 0.45f, CatchesPointer = false });
        W_T.Add(Cross());
        W = MiddleRect.Add(new Node { Name = "LostWord", Size = (540, 200), Active = false });
        var lostWord = W.Add(WordLabel());
        lostWord.Alpha = 0.45f;
        W.Add(Cross());
        (MiddleTexture, MiddleWord) = ([picture, lostPicture], [word, lostWord]);
        CryWumpo = Add(new GameMascot { Name = "CryWumpo", Position = (-520, -260), Zoom = 0.8f, Alpha = 0, Active = false });
    }

    public Node BG_Parent { get; }

    /// <summary>Where the board goes.</summary>
    public Node BoardParent { get; }

    public Node NewGameRect { get; }
    public Node MiddleRect { get; }
    public Image[] MiddleTexture { get; }
    public Label[] MiddleWord { get; }
    public Node W_T { get; }
    public Node W { get; }
    public GameMascot CryWumpo { get; }

    /// <summary>Where the confetti bursts round the list of words once the race is won, which stays readable through it.</summary>
    public Node CheerSpot { get; }

    private static Label WordLabel() => new("", 130)
    {
        Size = (540, 200),
        Font = Font.Bold,
        BestFit = true,
        Wrap = false,
        Color = Palette.Ink,
    };

    private static Node Cross()
    {
        var cross = new Image("Kit/button-red") { Size = (220, 220), Position = (150, -120), CatchesPointer = false };
        cross.Add(new Image("Kit/icon-cross") { Size = (150, 150), CatchesPointer = false });
        return cross;
    }
}
