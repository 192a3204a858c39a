using Pemble.Lessons;

namespace Pemble.Challenge;

/// <summary>
/// The end of a sequential challenge: the share of right answers in big digits, a table of right and wrong answers, the
/// tickets and stars that were won, and a button to the next course or out.
/// </summary>
internal sealed class UIChallengeReport : UUIAutoGenWindow
{
    private const float ConfettiDelay = 0.8f;
    private const float TableDelay = 0.1f;
    private const float OpeningDone = 0.99f;
    private const float DigitSize = 300;
    private const string PrizeName = "Prize";

    /// <summary>Stands a little low, so that on a pad's screen its corner clears the music button, half of which it covered.</summary>
    private readonly Node plate = new Image("Kit/plate-cream") { Size = (1500, 1240), Y = -90, Name = "Plate" };
    private readonly Image ribbon = new("Challenge/ribbon") { Size = (1100, 300), Y = 620 };

    /// <summary>Where the star is drawn on the ribbon, which the confetti flies behind as it does the figures.</summary>
    private readonly Node ribbonStar = new() { Name = "RibbonStar", Size = (130, 120), Y = 3 };

    private NodeAnimator an = null!;
    private bool show;
    private List<bool> result = [];

    public UIChallengeReport()
    {
        Name = nameof(UIChallengeReport);
        var fit = new Node { Name = "Fit" };
        fit.Add(plate);
        Add(new Image(Palette.Veil) { Name = "Veil", Anchor = Anchor.Fill }, fit);
        Attach(new ClearOfTheMascot(fit, 1500));
        Attach(new MascotCover(plate));
        scord.Add(Digits("tens", -90), Digits("ones", 90), Digits("hundreds", -260, only: "1"));
        scord.Add(new Label("%", 170) { Position = (330, -20), Font = Font.Bold, Color = Palette.Orange });
        Panel.Add(new RowTemplate(PanelTableModel.Build));
        ribbon.Add(ribbonStar);
        plate.Add(
            ribbon,
            scord, Panel, Achivement,
            Prize("Challenge/ticket", lb_ticket_num, (-300, -210)), Prize("Kit/star", lb_star_num, (300, -210)),
            Exit, Next);
    }

    public Node scord { get; } = new() { Name = nameof(scord), Position = (-300, 180) };

    public GridLayout Panel { get; } = new()
    {
        Name = nameof(Panel),
        Size = (560, 380),
        Position = (380, 180),
        CellSize = (520, 170),
        Spacing = (0, 30),
    };

    public Image Achivement { get; } = new("Challenge/trophy") { Name = nameof(Achivement), Size = (220, 220), Position = (-650, 480) };

    public Label lb_star_num { get; } = Count(nameof(lb_star_num));

    public Label lb_ticket_num { get; } = Count(nameof(lb_ticket_num));

    public Button Exit { get; } = Wide(nameof(Exit), "orange", "door");

    public Button Next { get; } = Wide(nameof(Next), "green", "next");

    public UUITableManager<PanelTableModel> PanelTableManager { get; } = new();

    /// <summary>The figures, words and prizes that the confetti flies round, and the ribbon's star.</summary>
    public IEnumerable<Node> KeptInView =>
        [.. scord.Below<Label>(), Panel, Achivement, ribbonStar, .. plate.Children.Where(IsPrize).SelectMany(prize => prize.Children)];

    /// <summary>Whether the table has been filled in, once the opening was over.</summary>
    public bool TableShown => show;

    public override void OnOpen()
    {
        an.Play("open");
        After(ConfettiDelay, () =>
        {
            UIManager.Instance.GetUIPanel<UIChallengeBG>()?.PlayEffect(over: this, KeptInView);
            PanelTableManager.RepositionLayout();
        });
    }

    public override void OnUpdate()
    {
        if (show || an.Current is { Progress: < OpeningDone })
            return;

        show = true;
        After(TableDelay, () => ShowTable(result));
    }

    /// <summary>Fills the window, once, as soon as it is open.</summary>
    /// <param name="next">A course follows, so the button leads on rather than out.</param>
    public void ShowResult(List<bool> result, int tick, int star, bool next)
    {
        Panel.Constraint = GridConstraint.Flexible;
        this.result = result;
        ShowScord(Percent(result));
        lb_ticket_num.Text = $"x{tick}";
        lb_star_num.Text = $"x{star}";
        Next.Active = next;
        Exit.Active = !next;
    }

    /// <summary>The share of right answers, rounded to the nearest whole number and halves to the even one.</summary>
    public static int Percent(IReadOnlyList<bool> result) =>
        result.Count == 0 ? 0 : (int)MathF.Round((float)result.Count(right => right) / result.Count * 100);

    public void ShowScord(int s)
    {
        s = Math.Clamp(s, 0, 100);
        var (tens, ones) = (s / 10, s % 10);
        scord.Children[2].Active = s == 100;
        foreach (var digit in scord.Children[0].Children.Concat(scord.Children[1].Children))
            digit.Active = false;

        if (s == 100)
        {
            scord.Children[0].FindChild<Node>("0")!.Active = true;
            scord.Children[1].FindChild<Node>("0")!.Active = true;
            return;
        }

        if (tens > 0)
            scord.Children[0].FindChild<Node>($"{tens}")!.Active = true;
        scord.Children[1].FindChild<Node>($"{ones}")!.Active = true;
    }

    public void ShowTable(List<bool> result)
    {
        var right = result.Count(answer => answer);
        var wrong = result.Count - right;
        PanelTableManager.Count = right >= 1 && wrong >= 1 ? 2 : 1;
        if (right >= 1)
            PanelTableManager[0]!.SetResult(true, right);
        if (wrong >= 1)
            PanelTableManager[right >= 1 ? 1 : 0]!.SetResult(false, wrong);
    }

    protected override void InitTemplate() => PanelTableManager.InitFromGrid(Panel);

    protected override void InitModel()
    {
        Exit.Clicked += Close;
        Next.Clicked += Close;
        an = Attach(new NodeAnimator("Challenge/UIChallengeReport"));
    }

    private static Node Digits(string name, float x, string? only = null)
    {
        var group = new Node { Name = name, X = x };
        foreach (var digit in only is null ? Enumerable.Range(0, 10).Select(n => $"{n}") : [only])
        {
            group.Add(new Label(digit, DigitSize)
            {
                Name = digit,
                Font = Font.Bold,
                Color = Palette.Orange,
                Outline = new(Color.White, 16),
            });
        }

        return group;
    }

    private static bool IsPrize(Node node) => node.Name == PrizeName;

    private static Node Prize(string sprite, Label count, Vec2 place)
    {
        var prize = new Node { Name = PrizeName, Position = place };
        prize.Add(new Image(sprite) { Size = (200, 190), X = -110 });
        count.X = 110;
        prize.Add(count);
        return prize;
    }

    private static Label Count(string name) => new("x0", 110) { Name = name, Font = Font.Bold, Color = Palette.Ink };

    /// <summary>A little over a finger's size, so that it is one still where a pad's narrow screen shrinks the plate.</summary>
    private static Button Wide(string name, string colour, string icon) =>
        new($"Kit/pill-{colour}", $"Kit/icon-{icon}") { Name = name, Size = (470, 245), Y = -465 };
}
