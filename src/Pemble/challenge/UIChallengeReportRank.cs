using Pemble.Lessons;

namespace Pemble.Challenge;

/// <summary>The end of a ranked challenge: the right answers, the stars that were won, and the score.</summary>
internal sealed class UIChallengeReportRank : UUIAutoGenWindow
{
    /// <summary>Stands a little low, so that on a pad's screen its corner clears the music button.</summary>
    private readonly Node plate = new Image("Kit/plate-cream") { Size = (1400, 1160), Y = -60, Name = "Plate" };
    private readonly NodeAnimator an;

    public UIChallengeReportRank()
    {
        Name = nameof(UIChallengeReportRank);
        var fit = new Node { Name = "Fit" };
        fit.Add(plate);
        Add(new Image(Palette.Veil) { Name = "Veil", Anchor = Anchor.Fill }, fit);
        Attach(new ClearOfTheMascot(fit, 1400));
        Attach(new MascotCover(plate));
        var answers = new Node { Position = (-300, -10) };
        answers.Add(ticked, lb_total_succes);
        var stars = new Node { Position = (300, -10) };
        stars.Add(new Image("Kit/star") { Size = (200, 190), X = -110 }, lb_star_num);
        plate.Add(new Image("Challenge/ribbon") { Size = (1100, 300), Y = 580 }, Achivement, lb_score, answers, stars, Exit);
        an = Attach(new NodeAnimator("Challenge/UIChallengeReport"));
        an.Play("open");
    }

    /// <summary>Whether its plate has sprung open.</summary>
    public bool Opened => an.Current is not { Progress: < 0.99f };

    /// <summary>Beside the stopwatch, under the ribbon, whose tail the stopwatch touched above it.</summary>
    public Label lb_score { get; } = new("Score:0", 170)
    {
        Name = nameof(lb_score),
        Position = (90, 290),
        Font = Font.Bold,
        Color = Palette.Orange,
        Outline = new(Color.White, 14),
    };

    public Image ticked { get; } = new("Kit/icon-tick") { Name = nameof(ticked), Size = (150, 150), X = -110, Color = Color.Hex(0x3DB84A) };

    public Label lb_total_succes { get; } = Count(nameof(lb_total_succes));

    public Image Achivement { get; } = new("Challenge/stopwatch") { Name = nameof(Achivement), Size = (240, 240), Position = (-540, 290) };

    public Label lb_star_num { get; } = Count(nameof(lb_star_num));

    public Button Exit { get; } = new("Kit/pill-orange", "Kit/icon-door") { Name = nameof(Exit), Size = (440, 230), Y = -400 };

    public void ShowResult(List<bool> result, int earnedStar, int scord)
    {
        lb_total_succes.Text = $"x {result.Count(right => right)}";
        lb_star_num.Text = $"+ {earnedStar}";
        lb_score.Text = $"Score:{scord}";
    }

    protected override void InitModel() => Exit.Clicked += Close;

    private static Label Count(string name) => new("x 0", 110) { Name = name, X = 110, Font = Font.Bold, Color = Palette.Ink };
}
