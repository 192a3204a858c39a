using System.Text;

namespace Pemble.Testing;

/// <summary>A temporary folder, which goes with all that is in it when it is disposed.</summary>
internal class TempFolder : IDisposable
{
    public string Root { get; protected set; } = Directory.CreateTempSubdirectory("pemble-").FullName;

    public string PathOf(string name) => Path.Join(Root, name);

    /// <summary>Writes a file, with any folders above it, and gives its full path.</summary>
    public string Write(string name, byte[] bytes)
    {
        var path = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <inheritdoc cref="Write(string, byte[])"/>
    public string Write(string name, string text) => Write(name, Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        if (Directory.Exists(Root))
            Directory.Delete(Root, recursive: true);
    }
}
