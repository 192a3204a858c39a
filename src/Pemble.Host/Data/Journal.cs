using System.Buffers;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Pemble.Host.Data;

/// <summary>The log, and the list of the player's calls.</summary>
internal sealed partial class Journal(string folder, TextWriter console) : IDisposable
{
    private static readonly JsonSerializerOptions Readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly RollingFile log = new(Path.Join(folder, "pemble.log"));
    private readonly RollingFile calls = new(Path.Join(folder, "host-calls.jsonl"));
    private readonly ConcurrentDictionary<string, bool> complaints = new();

    private double Seconds => Math.Round(clock.Elapsed.TotalSeconds, 2);

    // What a log line must not hold as it is: every control character but the tab.
    private static readonly SearchValues<char> Unplain = SearchValues.Create(
        [.. Enumerable.Range(0, 0xA0).Where(code => char.IsControl((char)code) && code != '\t').Select(code => (char)code)]);

    // A line below a text's first carries this, which no time does.
    private const string Continuation = "       | ";

    private const int TimeColumn = 8;

    // Where a plain line is laid out, on each thread that logs. The shared pool would not do: when the machine runs short of
    // memory, it lets go of its arrays at every full collection, and the next line would take a new one.
    [ThreadStatic]
    private static char[]? room;

    public void Log(string text)
    {
        var line = text.AsSpan().TrimEnd();
        if (!IsPlain(line))
        {
            log.WriteLine(FormattableString.Invariant($"{Seconds,8:0.00} {Plainer(line.ToString())}"));
            return;
        }

        // A plain line, such as the player's of each change of the teacher's volume, costs no garbage: it may come every frame.
        // The time is put right in its column of eight, as the format does it for the other lines.
        var needed = line.Length + TimeColumn + 32;
        if (room is null || room.Length < needed)
            room = new char[Math.Max(needed, 2 * (room?.Length ?? 64))];
        Seconds.TryFormat(room, out var digits, "0.00", CultureInfo.InvariantCulture);
        var start = Math.Max(0, TimeColumn - digits);
        room.AsSpan(0, digits).CopyTo(room.AsSpan(start));
        room.AsSpan(0, start).Fill(' ');
        room[start + digits] = ' ';
        line.CopyTo(room.AsSpan(start + digits + 1));
        log.WriteLine(room.AsSpan(0, start + digits + 1 + line.Length));
    }

    /// <summary>Logs a trouble, and tells the person at the console the first time that it comes up.</summary>
    /// <param name="trouble">What follows a colon is its detail, which does not make it another trouble.</param>
    public void Complain(string trouble)
    {
        Log($"Host: {trouble}");
        if (complaints.TryAdd(trouble.Split(':')[0], true))
            console.WriteLine($"pemble: {Plain(trouble)}");
    }

    /// <summary>Adds a call of the player, with its arguments, to the list of calls.</summary>
    public void Note(string call, object[] arguments) => calls.WriteLine(new JsonObject
    {
        ["t"] = Seconds,
        ["call"] = call,
        ["args"] = new JsonArray([.. arguments.Select(argument => argument is int number ? number : (JsonNode?)WithoutLogins(argument?.ToString()))]),
    }.ToJsonString(Readable));

    /// <summary>
    /// A text fit for a log line. It may hold a course's addresses and words, which must neither make lines that seem the
    /// player's own nor send control characters to whoever reads the log in a terminal.
    /// </summary>
    private static string Plain(string text) => IsPlain(text) ? text : Plainer(text);

    private static bool IsPlain(ReadOnlySpan<char> text) => !text.ContainsAny(Unplain) && !text.Contains("://", StringComparison.Ordinal);

    private static string Plainer(string text) => string.Join(
        "\n" + Continuation,
        WithoutLogins(text)!.Split('\n').Select(line => string.Concat(line.TrimEnd('\r').Select(letter => char.IsControl(letter) && letter != '\t' ? '\uFFFD' : letter))));

    /// <summary>A text with the user and password of every address in it blotted out, as a course's address may carry them.</summary>
    public static string? WithoutLogins(string? text) => text is null ? null : Login().Replace(text, "***@");

    [GeneratedRegex("""(?<=\b[A-Za-z][A-Za-z0-9+.-]*://)[^/?#@\s]*@""")]
    private static partial Regex Login();

    public void Dispose()
    {
        log.Dispose();
        calls.Dispose();
    }
}
