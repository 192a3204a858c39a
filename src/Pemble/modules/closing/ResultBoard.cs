using System.Globalization;
using Nx.Proto;
using Pemble.Shell;

namespace Pemble.Modules;

/// <summary>The lesson's score on a medal under three stars, and four badges for what it has earned.</summary>
internal sealed class ResultBoard : PartyBoard
{
    private const float StarSpacing = 0.3f;
    private const float BadgeSpacing = 270;

    private static readonly (Vec2 Place, float Zoom, float Tilt)[] StarPlaces =
        [((-320, 450), 1.1f, 14), ((0, 510), 1.4f, 0), ((320, 450), 1.1f, -14)];

    public ResultBoard()
    {
        var medal = new Image("Closing/medal") { Y = 100 };
        medal.Add(Score);
        Card.Add(Plate, medal);
        EndStartS = [.. StarPlaces.Select(AddStar)];
        StarNum = AddBadge(0, "Kit/star");
        TicketNum = AddBadge(1, "Closing/ticket");
        Exp = AddBadge(2, "Closing/gem");
        Level = AddBadge(3, "Closing/crown");
    }

    public override Image Plate { get; } = new("Kit/plate") { Size = (1240, 860), Y = 20 };

    public IReadOnlyList<Node> EndStartS { get; }

    /// <summary>
    /// The score, the stars over it, earned or empty, and the badges, their pictures and figures, which the party's confetti
    /// keeps off: it fell on the stars that the lesson earned.
    /// </summary>
    public override IEnumerable<Node> KeptInView =>
        [Score, .. EndStartS, .. EndStartS.Select(star => star.Parent!), .. badgeIcons, StarNum, TicketNum, Exp, Level];

    private readonly List<Image> badgeIcons = [];
    public Label Score { get; } = new("", 170) { Y = 6, Font = Font.Bold };
    public Label StarNum { get; }
    public Label TicketNum { get; }
    public Label Exp { get; }
    public Label Level { get; }

    public void Show(RecordLessonArgs result)
    {
        // As a decimal, so that 0.29 is 29 and not a hair less.
        var rate = result.Rate > 0 ? (decimal)Math.Min(result.Rate, 1) : 0;
        Score.Text = ((int)(rate * 100)).ToString(CultureInfo.InvariantCulture);
        Score.PopIn(1, 0.5f);
        StarNum.Text = $"+{result.EarnedStar}";
        TicketNum.Text = $"+{result.EarnedPlaygroundTicket}";
        Exp.Text = $"+{result.Exp}";
        Level.Text = $"{result.Level}";
        foreach (var (index, star) in EndStartS.Index())
        {
            star.Active = index < rate * EndStartS.Count;
            star.KillTweens();
            star.ScaleTo(1, 0.4f, Ease.OutBack).From(0).Delay((index + 1) * StarSpacing);
        }
    }

    private Node AddStar((Vec2 Place, float Zoom, float Tilt) at) =>
        Card.Add(new Image("Kit/star-empty") { Position = at.Place, Zoom = at.Zoom, Rotation = at.Tilt })
            .Add(new Image("Kit/star") { Active = false });

    private Label AddBadge(int column, string icon)
    {
        var badge = Card.Add(new Node { Position = ((column - 1.5f) * BadgeSpacing, -230) });
        badgeIcons.Add(badge.Add(new Image(icon) { Size = (150, 130), Y = 45, Fit = ImageFit.Contain }));
        return badge.Add(new Label("", 84) { Size = (230, 110), Y = -75, Font = Font.Bold, BestFit = true });
    }
}
