using Pemble.Challenge;
using Pemble.Uifw;

namespace Pemble.Tests.Challenge;

/// <summary>
/// Both challenges keep their colours clean from the first question to the report: what veils the screen behind the report
/// washes it pale, where a black veil had turned the yellow room an olive brown, and the faint music button is washed toward
/// paper, where drawn see-through it had let the yellow through as a muddy green.
/// </summary>
public sealed class ChallengeColourTests
{
    /// <summary>The palest channel of a veil's colour, at the least: paper, or near it.</summary>
    private const float PaleVeil = 0.9f;

    public static TheoryData<string, int, int> Courses => ScreenShapes.Each(["challenge", "challenge-ranked"]);

    [Theory]
    [MemberData(nameof(Courses))]
    public void The_reports_veil_and_the_faint_music_button_are_clean_colours(string course, int width, int height)
    {
        using var walk = Walk.Of(course, options: new() { Seed = 3, ScreenSize = (width, height) });
        var (faults, veiled) = (new SortedSet<string>(StringComparer.Ordinal), false);
        walk.Stepped += () =>
        {
            if (UIManager.TryGetUI<UIChallengeBG>() is { } background)
                faults.UnionWith(Sight.Muddied(background.BgOff).Select(fault => "the music button's " + fault));
            if (Report() is not { } report)
                return;

            var screen = Sight.Screen;
            foreach (var veil in Sight.ActiveBelow(report).OfType<Image>().Where(image => image.Sprite is null || image.Sprite == Sprite.White))
            {
                if (!Sight.Sees(veil) || veil.ScreenRect.Width < screen.Width || veil.ScreenRect.Height < screen.Height)
                    continue;

                veiled = true;
                var colour = veil.Color;
                if (Math.Min(colour.R, Math.Min(colour.G, colour.B)) < PaleVeil)
                    faults.Add($"{report.Name}'s veil is {colour}");
            }
        };

        walk.Play(Child.Good);

        Assert.True(veiled, "no report veiled the screen");
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    private static Node? Report() => (Node?)UIManager.TryGetUI<UIChallengeReport>() ?? UIManager.TryGetUI<UIChallengeReportRank>();
}
