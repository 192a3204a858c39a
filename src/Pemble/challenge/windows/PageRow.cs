/*
 * Builds and drives the cell of one page option: Build makes the nodes, OnCreate finds them by
 * name and wires three buttons, and SetPage puts a page in and clears the last result. A tap on
 * the picture reports the page. The zoom buttons only report their press through callbacks, so
 * enlarging and shrinking is the subscriber's work.
 */
using Nx.Proto.Lecture;
using Pemble.Content;

namespace Pemble.Challenge;

/// <summary>A page's picture among the options, which can be zoomed in on to look closer.</summary>
internal sealed class PageRow : UUITableItem
{
    public Node Item { get; private set; } = null!;

    public QuestionButton bb { get; private set; } = null!;

    public Image RawImage { get; private set; } = null!;

    public Image AButton { get; private set; } = null!;

    public ResultMark Result { get; private set; } = null!;

    public ResultMark Incorrect { get; private set; } = null!;

    public Button ZoonIn { get; private set; } = null!;

    public Button ZoonOut { get; private set; } = null!;

    public BookPage? Page { get; private set; }

    public Action<BookPage>? OnItemClick { get; set; }

    /// <summary>
    /// Passes the row itself, so that the handler can reach its picture and buttons.
    /// </summary>
    public Action<PageRow>? OnZoonIn { get; set; }

    /// <summary>
    /// Carries no row, so the handler must know by itself which one is zoomed.
    /// </summary>
    public Action? OnZoonOut { get; set; }

    /// <summary>
    /// Where the zoom button's middle stands from the cell's lower right corner: under the picture, hanging from its frame's
    /// lower edge, in the room that the grid keeps under its rows. Higher, it covered the picture's corner.
    /// </summary>
    private static readonly Vec2 ZoomSpot = (-110, -95);

    public static Node Build()
    {
        var item = new Node { Name = "Item", Size = UIReadPickIt.CellSize };
        var tap = item.Add(new QuestionButton("Kit/rounded") { Name = "bb", Anchor = Anchor.Fill, Margins = new(10, 10, 10, 10) });
        tap.Add(new Image("Kit/frame") { Name = "RawImage", Anchor = Anchor.Fill, Margins = new(4, 4, 4, 4), CatchesPointer = false });
        // The margins count from the button, which is itself 10 in from the cell, so the picture
        // starts 34 units inside the cell's edge.
        tap.Add(new Image
        {
            Name = "AButton",
            Anchor = Anchor.Fill,
            Margins = new(24, 24, 24, 24),
            Fit = ImageFit.Cover,
            CatchesPointer = false,
        });
        item.Add(
            new ResultMark(120) { Name = "Result", Anchor = Anchor.TopRight, Active = false },
            new ResultMark(120) { Name = "Incorrect", Anchor = Anchor.TopRight, Active = false },
            Zoom("ZoonIn", "Kit/icon-zoom"),
            Zoom("ZoonOut", "Kit/icon-close"));
        return item;
    }

    public override void OnCreate(Node root)
    {
        base.OnCreate(root);
        Item = root;
        bb = FindChild<QuestionButton>("bb")!;
        RawImage = FindChild<Image>("RawImage")!;
        AButton = FindChild<Image>("AButton")!;
        Result = FindChild<ResultMark>("Result")!;
        Incorrect = FindChild<ResultMark>("Incorrect")!;
        ZoonIn = FindChild<Button>("ZoonIn")!;
        ZoonOut = FindChild<Button>("ZoonOut")!;
        // Both zoom buttons stand at ZoomSpot, so the closing one starts hidden, or the two would
        // overlap.
        ZoonOut.Active = false;
        bb.Clicked += () =>
        {
            // Page is read at the tap, so one subscription serves each page the row is given;
            // before the first SetPage it is null and the tap is dropped.
            if (Page is not null)
                OnItemClick?.Invoke(Page);
        };
        ZoonIn.Clicked += () => OnZoonIn?.Invoke(this);
        ZoonOut.Clicked += () => OnZoonOut?.Invoke();
    }

    public void SetPage(BookPage p)
    {
        (Incorrect.Active, Result.Active) = (false, false);
        AButton.Texture = DownloadManager.GetDownloadedImage(p.Pic);
        Page = p;
        // A press held over from the last page must not choose this one.
        bb.Renew();
    }

    public float Alpha
    {
        get => ChoiceColors.StrengthOf(bb);
        set => ChoiceColors.Fade(bb, value);
    }

    private static Button Zoom(string name, string icon) => new("Kit/button-blue", icon)
    {
        Name = name,
        Size = Vec2.All(QuestionRoom.Finger),
        Anchor = Anchor.BottomRight,
        Position = ZoomSpot,
    };
}
