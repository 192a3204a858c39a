namespace Pemble.Bake;

/// <summary>A fault in a source, told with its file and, where known, its line.</summary>
internal sealed class BakeException(string file, int line, string problem)
    : Exception(line > 0 ? $"{file}:{line}: {problem}" : $"{file}: {problem}")
{
    public BakeException(string file, string problem) : this(file, 0, problem)
    {
    }
}
