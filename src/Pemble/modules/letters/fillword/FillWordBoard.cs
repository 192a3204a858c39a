using static Pemble.Modules.Scenery;

namespace Pemble.Modules.Letters;

/// <summary>
/// A classroom wall with a long paper strip for the sentence, and a tray below for the word pieces. It has a layout for
/// pad-like screens and one for wider ones; each is a root with the piece row, the slot row and the point below the screen
/// where the piece row waits before it rises.
/// </summary>
internal sealed class FillWordBoard : Node
{
    public const float FontSize = 96;
    private const float TrayFadeSeconds = 0.4f;
    public const string DownPointName = "DownPoint";

    public FillWordBoard()
    {
        Anchor = Anchor.Fill;
        ClipsChildren = true;
        (padLayOut, var padTray) = Layout("Pad", slotRowHeight: 660, pieceRowHeight: 640, strip: 740);
        (phoneLayOut, var phoneTray) = Layout("Phone", slotRowHeight: 560, pieceRowHeight: 560, strip: 620);
        Trays = [padTray, phoneTray];
        Add(
            new Backdrop("Games/FillWord/classroom"),
            Prop("Games/FillWord/pencils", Anchor.Left, (150, -40), 0.8f).Swaying(3, 3.2f),
            Prop("Games/FillWord/abc", Anchor.Right, (-260, 40), 0.9f).Swaying(2, 4f),
            padLayOut,
            phoneLayOut,
            YanHuaEffect);
    }

    public Node padLayOut { get; }

    public Node phoneLayOut { get; }

    /// <summary>The tray of each layout, which the word pieces rise into.</summary>
    public Image[] Trays { get; }

    /// <summary>The fireworks after the last sentence.</summary>
    public Particles YanHuaEffect { get; } = new("Particles/win_cfx") { Active = false };

    /// <summary>The backgrounds of the word pieces, used in turn.</summary>
    public Sprite[] BgSprites { get; } =
        [.. new[] { "orange", "green", "blue", "violet", "yellow" }.Select(colour => Assets.Sprite($"Games/FillWord/piece-{colour}")!)];

    /// <summary>Takes the trays away once the last sentence is made, so that none stands empty through the goodbye.</summary>
    public void PutAwayTrays()
    {
        foreach (var tray in Trays)
            tray.FadeTo(0, TrayFadeSeconds, Ease.Linear);
    }

    private static (Node Root, Image Tray) Layout(string name, float slotRowHeight, float pieceRowHeight, float strip)
    {
        var root = new Node { Name = name, Anchor = Anchor.Fill, Active = false };
        root.Add(new Image("Games/FillWord/strip")
        {
            Anchor = new Anchor((0, 1), (1, 1)),
            Margins = new(80, 0, 80, 0),
            Height = strip,
            Pivot = (0.5f, 1),
            Y = -70,
            CatchesPointer = false,
        });
        var tray = root.Add(new Image("Games/FillWord/tray")
        {
            Anchor = new Anchor((0, 0), (1, 0)),
            Margins = new(60, 0, 60, 0),
            Height = pieceRowHeight + 40,
            Pivot = (0.5f, 0),
            Y = 10,
            CatchesPointer = false,
        });
        var pieces = root.Add(new Node { Name = "Pieces", Anchor = new Anchor((0, 0), (1, 0)), Margins = new(100, 0, 100, 0) });
        (pieces.Height, pieces.Y) = (pieceRowHeight, 30 + pieceRowHeight / 2);
        pieces.Attach(new FillWordLayOut
        {
            Left = 30,
            Right = 30,
            Top = 30,
            Speacing = (40, 50),
            LineEnum = LayLine.TwoLine,
        });
        pieces.Add(FillWord.Piece(FontSize)).Active = false;

        var slots = root.Add(new Node { Name = "Slots", Anchor = new Anchor((0, 1), (1, 1)), Margins = new(140, 0, 140, 0) });
        (slots.Height, slots.Pivot, slots.Y) = (slotRowHeight, (0.5f, 1), -110);
        slots.Attach(new FillWordLayOut
        {
            Left = 40,
            Right = 40,
            Top = 40,
            Speacing = (36, 50),
            LineEnum = LayLine.TwoLine,
        });
        slots.Add(FillWord.Slot(FontSize)).Active = false;

        root.Add(new Node { Name = DownPointName, Anchor = Anchor.Bottom });
        return (root, tray);
    }
}
