/*
 * Watches the props, boards and pieces of the two classroom games while a simulated child plays
 * them. A handler on walk.Stepped gathers the visible images by sprite name and measures them
 * against the screen and the boards. A badly placed prop becomes a fault after it has stayed so
 * for a while, a cut piece at once. The faults are gathered under keys and reported together after
 * the play.
 */
using Pemble.Modules.Letters;

namespace Pemble.Tests.Modules.Letters;

/// <summary>
/// The two classroom games of letters, played at the three shapes: the room's props hang and stand whole on the screen and
/// clear of the strip, the tray and the slate, and fill-word's pieces lie whole on the screen whenever they are seen, as they
/// rise into their tray too.
/// </summary>
public sealed class ClassroomTests
{
    /// <summary>How long a board may pass over a prop, as the slate slides a word away.</summary>
    private const double Passing = 1.5;

    /// <summary>
    /// Serves as the margin by which the room is widened and as the overlap or clipping that is
    /// still allowed.
    /// </summary>
    private const float Slack = 2;

    /// <summary>
    /// Props and boards are found by these sprite names, so a renamed sprite drops out of the
    /// checks unless its name is changed here too.
    /// </summary>
    private static readonly string[] Props = ["Games/FillWord/pencils", "Games/FillWord/abc", "Games/Tracing/abc", "Games/Tracing/pencils"];
    private static readonly string[] Boards = ["Games/FillWord/strip", "Games/FillWord/tray", "Games/Tracing/slate"];

    public static TheoryData<string, int, int> Rooms => ScreenShapes.Each([nameof(FillWordGameModule), nameof(WriteItModule)]);

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_rooms_props_and_pieces_lie_whole_on_the_screen_and_the_props_clear_of_the_board(string module, int width, int height)
    {
        using var walk = Walk.Of(module, options: new() { Seed = 3, ScreenSize = (width, height) });
        // Sorted by key for a steady message; TryAdd keeps the first fault under a key.
        SortedDictionary<string, string> faults = new(StringComparer.Ordinal);
        Dictionary<string, double> since = [];
        var propsSeen = 0;
        walk.Stepped += () =>
        {
            // A game that is sliding in or out is partly off the screen by its nature, so it is
            // not measured.
            if (walk.Module is not { IsAlive: true, IsSlidingIn: false, IsSlidingOut: false } game || !Sight.Sees(game))
                return;

            var room = game.ScreenRect.Intersect(Sight.Screen).Inflated(Vec2.All(Slack));
            var seen = Sight.ActiveBelow(game).Where(Sight.Sees).ToList();
            var boards = seen.OfType<Image>().Where(image => Boards.Contains(image.Sprite?.Name)).Select(image => image.ScreenRect).ToList();
            var poor = new Dictionary<string, string>();
            foreach (var prop in seen.OfType<Image>().Where(image => Props.Contains(image.Sprite?.Name)))
            {
                propsSeen++;
                if (TargetWatch.DrawnBox(prop) is not { } drawn)
                    continue;
                if (!room.Contains(drawn.Min) || !room.Contains(drawn.Max))
                    poor[$"{prop.Sprite!.Name} past the edge"] = $"the prop {prop.Sprite!.Name} lies past the edge at {drawn}";
                // The overlap must exceed the slack both ways: 30 wide but 1.5 high still passes.
                if (boards.Any(board => board.Intersect(drawn) is { Width: > Slack, Height: > Slack }))
                    poor[$"{prop.Sprite!.Name} behind the board"] = $"the prop {prop.Sprite!.Name} lies behind the board at {drawn}";
            }

            foreach (var piece in seen.OfType<FillWord>().Where(word => !word.IsSlot))
            {
                var rect = Sight.Clipped(piece, piece.ScreenRect);
                // The clipped box is compared as well, since a piece can lie within the screen and
                // yet be cut by what holds it.
                if (!room.Contains(piece.ScreenRect.Min) || !room.Contains(piece.ScreenRect.Max) || rect.Width < piece.ScreenRect.Width - Slack
                    || rect.Height < piece.ScreenRect.Height - Slack)
                {
                    faults.TryAdd("piece", $"a piece lies cut at the edge at {piece.ScreenRect}, {Time.Now:0.0} s in");
                }
            }

            foreach (var (key, fault) in poor)
            {
                since.TryAdd(key, Time.Now);
                // A prop poorly placed from 12.0 s is a fault if it still is at 13.5 s.
                if (Time.Now - since[key] >= Passing)
                    faults.TryAdd(key, $"{fault}, from {since[key]:0.0} s in");
            }

            // A prop that is well placed again loses its start time, so separate short passes do
            // not add up.
            foreach (var gone in since.Keys.Except(poor.Keys).ToList())
                since.Remove(gone);
        };

        walk.Play(Child.Good);

        // Fill-word at 4:3, such as 1024 by 768, may show no prop; elsewhere none seen would leave
        // the checks empty.
        Assert.True(propsSeen > 0 || module == nameof(FillWordGameModule) && width * 3 == height * 4, "No prop was seen");
        Assert.True(faults.Count == 0, string.Join('\n', faults.Values));
    }
}
