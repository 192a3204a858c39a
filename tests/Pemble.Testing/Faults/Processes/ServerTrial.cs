using static Pemble.Testing.Rules;

namespace Pemble.Testing;

/// <summary>
/// The real program plays a course from a server that misbehaves, for a while or for good. Once the server is well again
/// the course must play, and fetch nothing that it has already.
/// </summary>
internal sealed class ServerTrial() : Trial("servers", runs: 15)
{
    private const int FilesToEachVictim = 40;
    private const string Document = "the document";
    private const string OneFile = "one file";
    private const string ForAWhile = "some files, once each";

    private static readonly (Misbehaviour How, string Victim)[] Troubles =
    [
        .. from how in Enum.GetValues<Misbehaviour>().Except([Misbehaviour.None, Misbehaviour.Slow])
           from victim in (string[])[Document, OneFile, ForAWhile]
           select (how, victim),
    ];

    protected override string Try(TrialRun run)
    {
        var (how, victim) = run.InTurn(Troubles);
        using var desk = new Desk();
        using var server = FaultyServer.OfCourses();
        var course = server.AddressOf("sample");
        var isHit = Victims(victim, run.Next(2, 100));
        server.Behaviour = path => isHit(path) ? how : Misbehaviour.None;

        var first = desk.Play(course);
        var ending = victim == Document ? "code -2" : victim == OneFile ? "code -3" : "played";
        if (victim == ForAWhile)
            PlayAndClose(desk, first);
        else
            first.FailsWith(ending);
        desk.CheckCache();

        var cached = Directory.GetFiles(Path.Join(desk.Data, "cache")).ToDictionary(file => file, File.GetLastWriteTimeUtc);
        server.Behaviour = _ => Misbehaviour.None;
        server.Requests.Clear();
        PlayAndClose(desk, desk.Play(course));
        var names = cached.Keys.Select(Path.GetFileName).ToHashSet();
        var again = server.Requests.FirstOrDefault(request => names.Contains(CacheNameOf(server.Origin + request)))
            ?? cached.Keys.FirstOrDefault(file => Path.GetExtension(file) == ".glb" && File.GetLastWriteTimeUtc(file) != cached[file]);
        Require(again is null, $"{again} was fetched again");
        desk.CheckCache();
        desk.CheckTidy();
        return ending;
    }

    /// <summary>The name that the player caches a file of the server under: the server is not its course service.</summary>
    private static string CacheNameOf(string address)
    {
        using var naming = new TestStage();
        return new Proto.UrlParser(address).FileName;
    }

    private static void PlayAndClose(Desk desk, PlayerProcess player)
    {
        desk.WaitForLesson(player);
        player.Close();
    }

    // A video's bytes are not checked, so none is a victim.
    private static Func<string, bool> Victims(string victim, int number)
    {
        List<string> seen = [];
        return path =>
        {
            var isNew = !seen.Contains(path);
            if (isNew && !path.EndsWith(".mp4", StringComparison.Ordinal))
                seen.Add(path);
            var place = seen.IndexOf(path);
            return victim switch
            {
                Document => place == 0,
                OneFile => place == number,
                _ => isNew && place > 0 && place % FilesToEachVictim == number % FilesToEachVictim,
            };
        };
    }
}
