/*
 * Reads named sections of text into motions in two stages. Split first gathers the sections of all
 * files by name, so that a "like" line can reach any of them; Build then starts from an empty
 * motion and lets With fold in one line after another, each giving a new motion. Order within a
 * section therefore matters: a later line replaces an earlier timeline of the same part and kind,
 * and keys are spaced over the length known at that line. A FormatException raised on the way
 * becomes a MotionTextException with file and line.
 */
namespace Pemble.Engine;

/// <summary>A fault in animation text.</summary>
public sealed class MotionTextException(string file, int line, string problem) : Exception($"{file}:{line}: {problem}")
{
    public string File => file;

    public int Line => line;

    public string Problem => problem;
}

/// <summary>Reads motions from the short text in which they are written by hand; see docs/formats/animations.md.</summary>
public sealed class MotionText
{
    private readonly Dictionary<string, Section> sections = [];
    /// <summary>
    /// The sections being built at this moment, from the outermost down its chain of "like" lines.
    /// </summary>
    private readonly HashSet<string> reading = [];
    private readonly Func<Timeline, string?>? findFault;

    private MotionText(Func<Timeline, string?>? findFault) => this.findFault = findFault;

    /// <param name="files">Their motions may build on each other, in any order.</param>
    /// <param name="findFault">Says what is wrong with a timeline, if anything, so that it is told with its line.</param>
    public static Motion[] Read(IEnumerable<(string Name, string Text)> files, Func<Timeline, string?>? findFault = null)
    {
        var reader = new MotionText(findFault);
        foreach (var (name, text) in files)
            reader.Split(name, text);
        // A section is built once for itself and again for each "like" that names it.
        return [.. reader.sections.Values.Select(reader.Build)];
    }

    private void Split(string file, string text)
    {
        Section? section = null;
        foreach (var (index, raw) in text.Split('\n').Index())
        {
            // Tabs become spaces because With splits at spaces, and Trim also drops the carriage
            // return of a Windows line end.
            var line = new Line(file, index + 1, raw.Replace('\t', ' ').Trim());
            if (line.Text is "" or ['#', ..])
                continue;
            // "[walk] 1.2" gives "walk" and "1.2", and "[walk]" gives an empty length. A header
            // without a name counts as an ordinary line.
            if (line.Text[0] == '[' && line.Text[1..].Split(']', StringSplitOptions.TrimEntries) is [not "" and var name, var length])
            {
                section = new Section(name, line, length, []);
                if (!sections.TryAdd(name, section))
                    throw line.Fault($"\"{name}\" is already in {sections[name].Head.File}");
            }
            else
            {
                (section ?? throw line.Fault("an animation starts with \"[name] seconds\"")).Lines.Add(line);
            }
        }
    }

    private Motion Build(Section section)
    {
        // If a is like b and b is like a, building a comes back to a while its name is still here;
        // without this the recursion would not end.
        if (!reading.Add(section.Name))
            throw section.Head.Fault($"\"{section.Name}\" is like itself");

        var line = section.Head;
        try
        {
            // Without a length of its own a motion starts at 0 and can take one from a "like"
            // line, which has to come before the events and keys that depend on it.
            var motion = new Motion(section.Name, section.Length == "" ? 0 : MotionLines.Number(section.Length), [], []);
            if (motion.Length < 0)
                throw new FormatException("a length can't be negative");
            foreach (var next in section.Lines)
            {
                // Kept outside the try block, so that the catch can name the line that failed, or
                // the head if the length did.
                line = next;
                motion = With(motion, line.Text);
            }
            // Lets several motions be like this one without seeming to form a circle.
            reading.Remove(section.Name);
            // The sort is stable: events at the same moment keep the order in which they were
            // added.
            return motion with { Events = [.. motion.Events.OrderBy(moment => moment.Time)] };
        }
        catch (FormatException error)
        {
            // A fault from a nested Build is no FormatException and passes by, keeping the place
            // where it arose.
            throw line.Fault(error.Message);
        }
    }

    /// <summary>
    /// Splits into three pieces at most, so the last keeps its spaces, as keys and event names may
    /// need.
    /// </summary>
    private Motion With(Motion motion, string line) => line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries) switch
    {
        ["like", var other] => sections.TryGetValue(other, out var model)
            ? Like(motion, Build(model))
            : throw new FormatException($"there is no \"{other}\""),
        ["event", var time, var name] => MotionLines.Number(time) is >= 0 and var at && at <= motion.Length
            ? motion with { Events = [.. motion.Events, new MotionEvent(at, name)] }
            : throw new FormatException("the event lies outside the animation"),
        [var parts, var word, var keys] when MotionLines.IsName(word, out TimelineKind kind) =>
            Overlay(motion, Timelines(parts, kind, MotionLines.Keys(kind, keys, motion.Length))),
        _ => throw new FormatException("expected a part, then move, turn, scale, color, fade or show, then keys"),
    };

    /// <summary>
    /// Runs lazily, when Overlay enumerates it; that is still within Build's try block, so a fault
    /// gets its line. The parts share one array of keys.
    /// </summary>
    private IEnumerable<Timeline> Timelines(string parts, TimelineKind kind, TimelineKey[] keys) =>
        parts.Split(',').Select(part => Checked(new Timeline(part, kind, keys)));

    private Timeline Checked(Timeline timeline) =>
        findFault?.Invoke(timeline) is { } fault ? throw new FormatException(fault) : timeline;

    /// <summary>
    /// Fits the model to the motion's own length, if it has one. A model of 2 seconds in a motion
    /// of 1 has a stretch of 0.5, so its event at 1.5 moves to 0.75. Events are added to those
    /// already there, while timelines replace their counterparts.
    /// </summary>
    private static Motion Like(Motion motion, Motion model)
    {
        var length = motion.Length > 0 ? motion.Length : model.Length;
        var stretch = model.Length > 0 ? length / model.Length : 0;
        var events = model.Events.Select(moment => moment with { Time = MathF.Min(moment.Time * stretch, length) });
        var timelines = model.Timelines.Select(timeline => timeline with { Keys = [.. timeline.Keys.Select(Stretched)] });
        return Overlay(motion with { Length = length, Events = [.. motion.Events, .. events] }, timelines);

        TimelineKey Stretched(TimelineKey key) => key with { Time = key.Time * stretch };
    }

    /// <summary>
    /// UnionBy keeps the first of each pair of part and kind, so the newer ones must lead. A new
    /// turn for a head replaces its old turn but leaves its move.
    /// </summary>
    private static Motion Overlay(Motion motion, IEnumerable<Timeline> newer) =>
        motion with { Timelines = [.. newer.UnionBy(motion.Timelines, timeline => (timeline.Part, timeline.Kind))] };

    private sealed record Section(string Name, Line Head, string Length, List<Line> Lines);

    private sealed record Line(string File, int Number, string Text)
    {
        public MotionTextException Fault(string problem) => new(File, Number, problem);
    }
}
