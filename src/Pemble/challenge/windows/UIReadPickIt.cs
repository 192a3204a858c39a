using Nx.Proto.Lecture;

namespace Pemble.Challenge;

/// <summary>A page's line is read or heard, and its picture is tapped among a few; a picture can be zoomed to look closer.</summary>
internal sealed class UIReadPickIt : ChoiceWindow
{
    public static readonly Vec2 CellSize = (480, 380);

    private const float Zoomed = 1.8f;
    private const float Fill = 0.98f;
    private const float SlideDelay = 0.2f;

    /// <summary>What the speaker keeps between itself and the line's plate.</summary>
    private const float PlateGap = 50;

    public UIReadPickIt()
    {
        Root.Add(new RowTemplate(PageRow.Build));
        whiteboard.Add(WordText);
        WordText.Size = (1300, 200);

        // Beside the plate, clear of it, where it lay on its end.
        Play.Position = (-whiteboard.Width / 2 - PlateGap - QuestionRoom.Finger / 2, whiteboard.Y);
        ConTent.Add(whiteboard, Play, PlayListen, Root, TimeOut);
    }

    public enum ShowType
    {
        Listen = 1,
        Look = 2,
        LookAndListen = 3,
    }

    public Node whiteboard { get; } = new Image("Kit/plate") { Name = nameof(whiteboard), Size = (1400, 220), Y = 430 };

    public Label WordText { get; } = Question(nameof(WordText), 100);

    public PromptButton Play { get; } = new(nameof(Play), centred: false);

    public PromptButton PlayListen { get; } = new(nameof(PlayListen), centred: true) { Y = 400 };

    public GridCenterLayout Root { get; } = new()
    {
        Name = nameof(Root),
        Size = (2000, 900),
        Y = -110,
        CellSize = CellSize,

        // Two rows keep room between them for the zoom buttons that hang under the upper row's pictures.
        Spacing = (50, 240),
    };

    public UUITableManager<PageRow> RootTableManager { get; } = new();

    public Action<BookPage>? OnClick { get; set; }

    public Func<float>? OnPlayed { get; set; }

    public override void OnOpen()
    {
        base.OnOpen();
        LimitRect(ConTent, Fill, Fill);
    }

    public IEnumerator<Wait> ShowSelect(bool frist, IReadOnlyList<KeyValuePair<string, BookPage>> pages, string word, ShowType showType)
    {
        (Play.Active, PlayListen.Active, whiteboard.Active) = showType switch
        {
            ShowType.Listen => (false, true, false),
            ShowType.Look => (false, false, true),
            _ => (true, false, true),
        };
        if (!frist)
            yield return Quiz_Ani_Config.MoveOut(this);

        RootTableManager.Count = pages.Count;
        foreach (var (row, page) in RootTableManager.Zip(pages))
        {
            row.SetPage(page.Value);
            row.OnItemClick = chosen => OnClick?.Invoke(chosen);
            row.OnZoonIn = ZoonSize;
            row.OnZoonOut = RestSize;
            row.Alpha = 1;
            yield return Wait.Frame;
        }

        WordText.Text = word.Trim();
        RestSize();
        yield return Wait.Seconds(SlideDelay);
        yield return Quiz_Ani_Config.MoveIn(this);
    }

    /// <summary>Shows only this page, larger.</summary>
    public void ZoonSize(PageRow zoomed)
    {
        foreach (var row in RootTableManager)
            row.Item.Active = row == zoomed;
        Root.CellSize = CellSize * Zoomed;
        (zoomed.ZoonIn.Active, zoomed.ZoonOut.Active) = (false, true);
        foreach (var row in RootTableManager)
            row.Item.Size = Root.CellSize;
        RootTableManager.RepositionLayout();
    }

    /// <summary>Every page again, at the normal size.</summary>
    public void RestSize()
    {
        Root.CellSize = CellSize;
        foreach (var row in RootTableManager)
            (row.Item.Active, row.Item.Size, row.ZoonIn.Active, row.ZoonOut.Active) = (true, CellSize, true, false);
        RootTableManager.RepositionLayout();
    }

    /// <summary>Marks the right page, and the chosen one when it was wrong; no <paramref name="success"/> is a time-out.</summary>
    public void ShowResult(bool? success, BookPage? selected, BookPage correct)
    {
        RestSize();
        foreach (var row in RootTableManager)
        {
            if (row.Page == correct)
                Mark(row.Result, ResultMark.Right);
            if (success is null || row.Page != selected)
                row.Alpha = ChoiceColors.Dimmed;
            if (success == false && row.Page == selected)
                Mark(row.Incorrect, ResultMark.Wrong);
        }
    }

    /// <summary>Scales an element evenly so that it fills at most these shares of the window.</summary>
    public void LimitRect(Node rect, float hei, float wid)
    {
        Vec2 extent = (2000, 1400);
        rect.Scale = Vec2.All(Math.Min(Width * wid / extent.X, Height * hei / extent.Y));
    }

    protected override IEnumerable<Node> Answers => [Root];

    protected override void InitTemplate() => RootTableManager.InitFromGrid(Root);

    protected override void InitModel()
    {
        Play.Clicked += () => Prompt(Play, OnPlayed, always: true);
        PlayListen.Clicked += () => Prompt(PlayListen, OnPlayed, always: true);
    }

    private static void Mark(ResultMark mark, string animation)
    {
        mark.Active = true;
        mark.Play(animation);
    }
}
