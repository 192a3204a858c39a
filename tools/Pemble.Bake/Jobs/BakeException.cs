namespace Pemble.Bake;

/// <summary>A fault in a source, told with its file and, where known, its line.</summary>
internal sealed class BakeException(string file, int line, string problem)
    : Exception(line > 0 ? $"{file}:{line}: {problem}" : $"{file}: {problem}")
{
    public BakeException(string file, string problem) : this(file, 0, problem)
    {
    }

    public string File => file;

    /// <summary>Whether it only follows from a fault told elsewhere, and goes without saying where that names the same file.</summary>
    public bool FollowsAnother { get; init; }
}
