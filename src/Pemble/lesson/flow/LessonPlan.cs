namespace Pemble.Lessons;

/// <summary>Places in the list of a lesson's modules.</summary>
internal static class LessonPlan
{
    private const string OpeningAndClosing = "PostLessonModule,StartClassModule";

    /// <summary>The entry at which a resumed lesson begins. It never begins with its closing module.</summary>
    public static int ResumeIndex(int saved, int count) => saved < 0 || saved >= count ? 0 : Math.Max(0, Math.Min(saved, count - 2));

    /// <summary>The place from 1 of the first module of a name, not counting the opening and the closing; 0 if there is none.</summary>
    public static int PlaceOf(string name, IEnumerable<string> moduleNames) =>
        moduleNames.Where(other => !OpeningAndClosing.Contains(other)).ToList().IndexOf(name) + 1;
}
