namespace Pemble.Bake;

/// <summary>A file for a program to write or read, deleted afterwards.</summary>
internal sealed class ScratchFile : IDisposable
{
    public string Path { get; } = System.IO.Path.GetTempFileName();

    public void Dispose() => File.Delete(Path);
}
