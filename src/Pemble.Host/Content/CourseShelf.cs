namespace Pemble.Host.Content;

/// <summary>The baked courses, each in a folder of its name, and the files that they share.</summary>
internal sealed class CourseShelf(string folder)
{
    public const string DocumentName = "course.json";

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

        throw new HostException(Path.HasExtension(path)
            ? $"there is no course document at {path}"
            : $"there is no course named \"{wanted}\". These exist: {string.Join(", ", Names)}");
    }

    private bool Has(string name) => File.Exists(DocumentOf(name));
}

/// <summary>A course to play.</summary>
/// <param name="Document">The full path of its document, or its URL.</param>
internal sealed record Course(string Document, bool IsLocal, string? BakedName = null);
