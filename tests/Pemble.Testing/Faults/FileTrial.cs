/*
 * Damages files that a course really loads and checks how it then ends. FilesOf first plays an
 * undamaged walk until loading is done and keeps the bytes of what was fetched. Try picks one file
 * extension among them, and puts damaged copies on the server or in the cache of a second walk
 * before that one starts.
 */
using Pemble.Shell;

namespace Pemble.Testing;

/// <summary>
/// The files of one kind are emptied, cut short or garbled, on the server or in the cache.
/// The course must play to its end or be refused.
/// </summary>
internal sealed class FileTrial() : Trial("files", runs: 500)
{
    /// <summary>
    /// Narrower than for a spoiled document: an exit code that blames the document or the user data
    /// fails here.
    /// </summary>
    private static readonly string[] Endings = [ExitCode.Normal, ExitCode.DownloadFailed, ExitCode.LoadFailed];

    protected override string Try(TrialRun run)
    {
        var course = run.Course(Courses);
        var files = FilesOf(course);
        var kind = run.Pick([.. files.GroupBy(file => Path.GetExtension(file.CacheName))]);
        // Half of the runs damage the whole kind. The others take each file with a chance of one
        // in three, and the first if none was taken, so there is always a victim.
        List<Fetched> victims = run.OneIn(2) ? [.. kind] : [.. kind.Where(_ => run.OneIn(3)).DefaultIfEmpty(kind.First())];
        var damage = run.Pick("emptied", "cut to a few bytes", "cut short", "garbled");
        var inCache = !run.OneIn(4);
        run.Note($"{victims.Count} of {kind.Count()} {kind.Key} {damage} {(inCache ? "in the cache" : "on the server")}");

        using var walk = Walk.Of(course, options: new() { Seed = run.Seed });
        foreach (var file in victims)
        {
            var bytes = Damage(file.Bytes, damage, run);
            var path = Path.Join(walk.Host.CacheFolder, file.CacheName);
            if (!inCache)
                walk.Site.Web.Serve(file.Address.Split('?')[0], _ => new WebReply(bytes));
            else
                File.WriteAllBytes(path, bytes);
            // The sum is the one kept beside the whole file, so the damaged copy does not match
            // it.
            if (inCache && file.Md5 is not null)
                File.WriteAllText(path + ".md5", file.Md5);
        }

        walk.PlayToAnyEnd(Child.Named(run.Note(run.Pick("good", "weak")), run.Seed));

        Rules.Require(Endings.Contains(walk.Host.ExitCode), $"the exit code is {walk.Host.ExitCode}");
        return $"{kind.Key} code {walk.Host.ExitCode}";
    }

    private static List<Fetched> FilesOf(string course)
    {
        using var walk = Walk.Of(course);
        walk.PlayUntil(Child.Watching, () => walk.Host.Heard("DoneLoad"));
        // Dropping the last extension of the save path gives the cached name, as "a.png.tmp" would
        // become "a.png". The bytes are read into the list while the walk is still open.
        return
        [
            .. from request in walk.Site.Web.Requests
               where request is { SavePath: not null, Succeeded: true }
               let path = Path.ChangeExtension(request.SavePath, null)
               let md5 = File.Exists(path + ".md5") ? File.ReadAllText(path + ".md5") : null
               select new Fetched(request.Url, Path.GetFileName(path), File.ReadAllBytes(path), md5),
        ];
    }

    private static byte[] Damage(byte[] whole, string damage, TrialRun run)
    {
        if (damage != "garbled")
            return whole[..(damage == "emptied" ? 0 : run.Next(damage == "cut short" ? whole.Length : Math.Min(whole.Length, 64)))];

        // Headers and tables lie near the start, so most of the blows fall there.
        byte[] bytes = [.. whole];
        // The sixth power draws the blows to the front: a draw of 0.5 gives 1/64, which is byte
        // 100 of 6400.
        for (var blows = run.Next(1, 8); blows > 0; blows--)
            bytes[(int)(bytes.Length * Math.Pow(run.NextDouble(), 6))] = (byte)run.Pick(0, 0x7F, 0xFF, '9', run.Next(256));
        return bytes;
    }

    private sealed record Fetched(string Address, string CacheName, byte[] Bytes, string? Md5);
}
