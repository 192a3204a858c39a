namespace Pemble.Host.Content;

/// <summary>The baked courses, each in a folder of its name, and the files that they share.</summary>
internal sealed class CourseShelf(string folder)
{
    public const string DocumentName = "course.json";
    private const int MostSuggestions = 3;

    public string Folder { get; } = Path.GetFullPath(folder);

    public IEnumerable<string> Names => Directory.Exists(Folder)
        ? Directory.GetDirectories(Folder).Select(path => Path.GetFileName(path)).Where(Has).Order(StringComparer.Ordinal)
        : [];

    public string DocumentOf(string name) => Path.Join(Folder, name, DocumentName);

    /// <summary>The course that a name, a path or a URL means.</summary>
    /// <exception cref="HostException">There is no such course.</exception>
    public Course Find(string wanted)
    {
        if (Uri.TryCreate(wanted, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
            return new Course(address.AbsoluteUri, IsLocal: false);
        if (Names.Contains(wanted))
            return new Course(DocumentOf(wanted), IsLocal: true, BakedName: wanted);

        var path = wanted.StartsWith("file:", StringComparison.Ordinal) && address is not null ? address.LocalPath : wanted;
        if (Directory.Exists(path))
            path = Path.Join(path, DocumentName);
        if (File.Exists(path))
            return new Course(File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? Path.GetFullPath(path), IsLocal: true);

        throw new HostException(Path.HasExtension(path) ? $"there is no course document at {path}" : Unknown(wanted, Names));
    }

    /// <summary>Says that no course has a name, and which names come nearest to it.</summary>
    public static string Unknown(string wanted, IEnumerable<string> names)
    {
        var nearest = names
            .Select(name => (Name: name, Distance: Distance(wanted.ToLowerInvariant(), name.ToLowerInvariant())))
            .Where(near => near.Distance <= Math.Max(2, wanted.Length / 3) || IsPart(wanted, near.Name))
            .OrderBy(near => near.Distance)
            .ThenBy(near => near.Name, StringComparer.Ordinal)
            .Take(MostSuggestions)
            .Select(near => near.Name)
            .ToList();
        var suggestion = nearest is [.. var others, var last]
            ? $" Did you mean {string.Join(", ", others)}{(others.Count > 0 ? " or " : "")}{last}?"
            : "";
        return $"there is no course named \"{wanted}\".{suggestion} \"./dev modules\" lists the modules, and \"./run --help\" the courses";
    }

    private static bool IsPart(string wanted, string name) => wanted.Length > 0 && name.Contains(wanted, StringComparison.OrdinalIgnoreCase);

    /// <summary>How many letters must be put in, taken out or changed to make one name of another.</summary>
    private static int Distance(string one, string other)
    {
        var row = Enumerable.Range(0, other.Length + 1).ToArray();
        for (var i = 1; i <= one.Length; i++)
        {
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= other.Length; j++)
            {
                var above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (one[i - 1] == other[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }

        return row[other.Length];
    }

    private bool Has(string name) => File.Exists(DocumentOf(name));
}

/// <summary>A course to play.</summary>
/// <param name="Document">The full path of its document, or its URL.</param>
internal sealed record Course(string Document, bool IsLocal, string? BakedName = null);
