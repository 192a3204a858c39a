using Pemble.Lessons;
using Pemble.Modules.Vocab;

namespace Pemble.Tests.Modules.Vocab;

/// <summary>
/// Watches a module that shows a title picture, which has a mascot of its own, in a room whose mascot stands in the corner:
/// the two are never in sight together, and as the module slides out whether its title was back, and whether the mascot stood
/// in its middle, with it or hopping from there into the next room.
/// </summary>
internal sealed class TitleMascots
{
    public TitleMascots(Walk walk, string module, Func<bool>? watches = null)
    {
        walk.Stepped += () =>
        {
            if (walk.Module is not { IsAlive: true } shown || shown.ModuleName != module)
                return;

            var titles = Sight.ActiveBelow(shown).OfType<TitleIcon>().Where(InSight).ToList();
            if (shown.IsSlidingOut)
            {
                TitleAtEnd |= titles.Count > 0;
                // He may leave the module as it sets off, and hop from its middle into the next room's corner.
                var middle = shown.ScreenRect.Centre.X;
                MascotInTheMiddleAtEnd |= Sight.ActiveBelow(shown.Parent ?? shown).OfType<WordMascot>()
                    .Any(mascot => InSight(mascot) && mascot.DrawnScreenRect.Min.X < middle && mascot.DrawnScreenRect.Max.X > middle);
                return;
            }

            if (watches?.Invoke() == false || titles.Count == 0)
                return;

            var mascots = titles.Count + Sight.ActiveBelow(shown).OfType<WordMascot>().Count(InSight);
            if (mascots > 1)
                Faults.Add($"{mascots} mascots in sight in step {shown.CurrentStep}");
        };
    }

    public SortedSet<string> Faults { get; } = new(StringComparer.Ordinal);

    public bool TitleAtEnd { get; private set; }

    public bool MascotInTheMiddleAtEnd { get; private set; }

    /// <summary>Seen, and a tenth of the screen's height of it on the screen on both sides.</summary>
    private static bool InSight(Node node) =>
        Sight.Sees(node) && node.ScreenRect.Intersect(Sight.Screen) is var shown
        && Math.Min(shown.Width, shown.Height) > Sight.Screen.Height / 10;
}
