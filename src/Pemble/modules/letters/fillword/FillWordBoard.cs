using Pemble.Bridge;
using static Pemble.Modules.Scenery;

namespace Pemble.Modules.Letters;

/// <summary>
/// A classroom wall with a long paper strip for the sentence, and a tray below for the word pieces. It has a layout for
/// pad-like screens and one for wider ones; each is a root with the piece row, the slot row and the point below the row's
/// place where it waits before it rises.
/// </summary>
internal sealed class FillWordBoard : Node
{
    public const float FontSize = 96;
    private const float TrayFadeSeconds = 0.4f;
    public const string DownPointName = "DownPoint";
    private const float StripTop = 70;
    private const float TrayBottom = 10;

    /// <summary>How much of the band between the strip and the tray a prop leaves free.</summary>
    private const float PropRoom = 30;

    public FillWordBoard()
    {
        Anchor = Anchor.Fill;
        ClipsChildren = true;
        (padLayOut, var padTray) = Layout("Pad", slotRowHeight: 660, pieceRowHeight: 640, strip: 740);
        (phoneLayOut, var phoneTray) = Layout("Phone", slotRowHeight: 560, pieceRowHeight: 570, strip: 620);
        (pencilPot, var garland) = PlaceProps(strip: 620, tray: 570 + 40);
        Trays = [padTray, phoneTray];
        Add(
            new Backdrop("Games/FillWord/classroom"),
            pencilPot,
            garland,
            padLayOut,
            phoneLayOut,
            CheerSpot);
    }

    private readonly Image pencilPot;

    public Node padLayOut { get; }

    public Node phoneLayOut { get; }

    /// <summary>The tray of each layout, which the word pieces rise into.</summary>
    public Image[] Trays { get; }

    /// <summary>Where the fireworks burst after the last sentence.</summary>
    public Node CheerSpot { get; } = new() { Name = "CheerSpot" };

    /// <summary>The backgrounds of the word pieces, used in turn.</summary>
    public Sprite[] BgSprites { get; } =
        [.. new[] { "orange", "green", "blue", "violet", "yellow" }.Select(colour => Assets.Sprite($"Games/FillWord/piece-{colour}")!)];

    /// <summary>
    /// Takes the trays away once the last sentence is made, so that none stands empty through the goodbye, and the pencil pot
    /// that stands on the tray with them.
    /// </summary>
    public void PutAwayTrays()
    {
        foreach (var tray in Trays.Append(pencilPot))
            tray.FadeTo(0, TrayFadeSeconds, Ease.Linear);
    }

    /// <summary>
    /// Stands the room's props in the band of wall between the strip and the tray of the wider screens' layout, the pencil pot on
    /// the tray's rim and the letters' garland hung under the strip, where they stood behind the strip and peeped out under it.
    /// The pad's layout leaves no such band, and has none. They stand in the room and not in the layout, so that the title stands
    /// in the whole room before the layout comes.
    /// </summary>
    private static (Image Pencils, Image Garland) PlaceProps(float strip, float tray)
    {
        var band = Canvas.UnitsHigh - StripTop - strip - TrayBottom - tray;
        var pencils = Prop("Games/FillWord/pencils", Anchor.BottomLeft, (190, TrayBottom + tray), 0.6f);
        var garland = Prop("Games/FillWord/abc", Anchor.TopRight, (-330, -StripTop - strip), 0.8f);
        garland.Pivot = (0.5f, 1);
        foreach (var prop in new[] { pencils, garland })
        {
            prop.Zoom = Math.Min(prop.Zoom, (band - PropRoom) / prop.Size.Y);
            prop.Active = !UserDataManager.Instance.DeviceId;
        }

        pencils.Swaying(3, 3.2f);
        garland.Swaying(2, 4f);
        return (pencils, garland);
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
            Y = -StripTop,
            CatchesPointer = false,
        });
        var tray = root.Add(new Image("Games/FillWord/tray")
        {
            Anchor = new Anchor((0, 0), (1, 0)),
            Margins = new(60, 0, 60, 0),
            Height = pieceRowHeight + 40,
            Pivot = (0.5f, 0),
            Y = TrayBottom,
            CatchesPointer = false,
        });
        var pieces = root.Add(new Node { Name = "Pieces", Anchor = new Anchor((0, 0), (1, 0)), Margins = new(100, 0, 100, 0) });
        (pieces.Height, pieces.Y) = (pieceRowHeight, 30 + pieceRowHeight / 2);
        pieces.Attach(new FillWordLayOut
        {
            Left = 30,
            Right = 30,
            Top = 30,
            // Two lines of pieces fit the phone's row at nine tenths, where a wider gap between them shrank them to eight.
            Speacing = (40, 40),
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
