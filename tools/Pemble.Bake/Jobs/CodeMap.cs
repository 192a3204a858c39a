using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace Pemble.Bake;

/// <summary>Works out from the sources' using lines which code shapes a job's result, so that no job has to say.</summary>
internal sealed partial class CodeMap(Checkout checkout)
{
    private const string Bake = "tools/Pemble.Bake/";
    private const string Engine = "src/Pemble.Engine";
    private const string Messages = "src/Pemble/proto/";
    private const string LibraryVersions = "Directory.Packages.props";

    private readonly ConcurrentDictionary<string, Lazy<string>> hashes = new();

    /// <summary>A hash of the folder that a type's namespace names, and of all code that it uses.</summary>
    public string HashFor(Type type) =>
        hashes.GetOrAdd(type.Namespace!.Split('.').ElementAtOrDefault(2) ?? "Jobs", folder => new(() => Measure(folder))).Value;

    private string Measure(string folder)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal) { LibraryVersions };
        Follow($"{Bake}{folder}/");
        Follow($"{Bake}Jobs/");
        return Checkout.HashOf(string.Concat(found.Select(checkout.Hash)));

        void Follow(string path)
        {
            if (found.Add(path) && path.StartsWith(Bake, StringComparison.Ordinal))
                checkout.Files(path, "*.cs").Select(checkout.ReadText).SelectMany(FoldersUsedBy).ToList().ForEach(Follow);
        }
    }

    private IEnumerable<string> FoldersUsedBy(string code) =>
        Using().Matches(code).SelectMany(line => FoldersOf(line.Groups[1].Value, code));

    private IEnumerable<string> FoldersOf(string usedNamespace, string code) => usedNamespace.Split('.') switch
    {
        ["Pemble", "Bake", var folder] => [$"{Bake}{folder}/"],
        ["Pemble", "Engine"] => EngineFoldersNamedIn(code),
        ["Pemble", "Proto"] => [Messages],
        ["Nx", "Proto", ..] => [Messages + "schemas/"],
        _ => [],
    };

    // The engine is one namespace, and most of it has no part in baking: only the folders of the types that are named count.
    private IEnumerable<string> EngineFoldersNamedIn(string code)
    {
        var names = TypeName().Matches(code).Select(name => name.Value).ToHashSet();
        return checkout.Files(Engine, "*.cs")
            .Where(file => names.Contains(Path.GetFileNameWithoutExtension(file)))
            .Select(file => Path.GetDirectoryName(file) + "/");
    }

    [GeneratedRegex(@"^using ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex Using();

    [GeneratedRegex(@"(?<![.\w])[A-Z]\w+")]
    private static partial Regex TypeName();
}
