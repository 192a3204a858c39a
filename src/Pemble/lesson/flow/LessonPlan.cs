namespace Pemble.Lessons;

/// <summary>The decisions about which modules of a lesson are played, and where it begins.</summary>
internal static class LessonPlan
{
    private const string Always = "null";
    private const string OpeningAndClosing = "PostLessonModule,StartClassModule";

    /// <summary>The names that the session rules drop. A rule "B,C" drops C from a lesson that has a B; "null,C" always does.</summary>
    public static HashSet<string> Skipped(IEnumerable<string> sessionRules, IReadOnlyCollection<string> moduleNames) =>
    [
        .. sessionRules
            .Select(rule => rule.Split(','))
            .Where(parts => parts.Length >= 2 && (parts[0] == Always || moduleNames.Contains(parts[0])))
            .Select(parts => parts[1]),
    ];

    /// <summary>The entry at which a resumed lesson begins. It never begins with its closing module.</summary>
    public static int ResumeIndex(int saved, int count) => saved < 0 || saved >= count ? 0 : Math.Max(0, Math.Min(saved, count - 2));

    /// <summary>The place from 1 of the first module of a name, not counting the opening and the closing; 0 if there is none.</summary>
    public static int PlaceOf(string name, IEnumerable<string> moduleNames) =>
        moduleNames.Where(other => !OpeningAndClosing.Contains(other)).ToList().IndexOf(name) + 1;
}
