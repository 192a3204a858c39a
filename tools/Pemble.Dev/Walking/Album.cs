using Pemble.Engine.Desktop;
using Pemble.Shell;
using Pemble.Testing;

namespace Pemble.Dev;

/// <summary>Takes pictures along a walk, and puts a choice of them on one contact sheet when it is disposed.</summary>
internal sealed class Album : IDisposable
{
    // Not a whole number of seconds: a film's scenes often last three, and each comes out of a light for a moment after its
    // cut, which pictures in step with them would catch every time, as if the whole film were washed out.
    private const double LongestGap = 2.9;
    private const double ShortestGap = 1;
    private const double SettleSeconds = 0.7;
    private const int MostOnSheet = ContactSheet.MostOnSheet;

    private readonly List<(string Module, string Path)> pictures = [];
    private readonly Walk walk;
    private readonly OffscreenScreen screen;
    private readonly string course;
    private readonly string folder;
    private (object? Module, int? Step) lastSeen;
    private double lastTaken;
    private double due = ShortestGap;

    public Album(Walk walk, OffscreenScreen screen, DirectoryInfo into, string course, string variant)
    {
        (this.walk, this.screen, this.course) = (walk, screen, course);
        folder = Directory.CreateDirectory(Path.Join(into.FullName, $"{course}-{variant}")).FullName;
        Array.ForEach(Directory.GetFiles(folder, "*.png"), File.Delete);
        walk.Stage.DrawsEveryFrame = false;
        walk.Stepped += Look;
    }

    public void Dispose()
    {
        // A module's sheet leaves out the loading screen and the closing that its small course has around it.
        var subjects = pictures.Exists(picture => picture.Module == course)
            ? pictures.FindAll(picture => picture.Module == course)
            : pictures;
        // Spread evenly from the first picture to the last, so that the module's closing frame is on the sheet too.
        var count = Math.Min(subjects.Count, MostOnSheet);
        if (count > 0)
            ContactSheet.Write([.. Enumerable.Range(0, count).Select(i => subjects[count == 1 ? 0 : i * (subjects.Count - 1) / (count - 1)].Path)], folder + ".png");
    }

    private void Look()
    {
        // The window closes as the course hands over to the host, a tenth of a second into its exit; the walk goes on a little.
        if (ApplicationManager.Instance.CurrenScence is ExitScene)
            return;

        var seen = (walk.Module, walk.Module?.CurrentStep);
        if (seen != lastSeen)
            (lastSeen, due) = (seen, Math.Min(due, Math.Max(Time.RealNow + SettleSeconds, lastTaken + ShortestGap)));
        if (Time.RealNow < due)
            return;

        (lastTaken, due) = (Time.RealNow, Time.RealNow + LongestGap);
        var module = walk.Module?.ModuleName ?? "between";
        pictures.Add((module, Path.Join(folder, $"{pictures.Count:000}-{module}-{walk.Module?.CurrentStep}.png")));
        screen.Save(pictures[^1].Path);
    }
}
