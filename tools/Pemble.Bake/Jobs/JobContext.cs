using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pemble.Bake;

/// <summary>A running job's way to the files. It notes what is read and written, which decides when the job is redone.</summary>
internal sealed class JobContext(Checkout checkout)
{
    private static readonly JsonDocumentOptions Lenient =
        new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public SortedDictionary<string, string> Inputs { get; } = new(StringComparer.Ordinal);

    public SortedSet<string> Outputs { get; } = new(StringComparer.Ordinal);

    public bool Exists(string path)
    {
        Note(path);
        return checkout.Exists(path);
    }

    public byte[] ReadBytes(string path) => !Exists(path)
        ? throw new BakeException(path, "there is no such file")
        : checkout.Leaves(path) ? throw new BakeException(path, Checkout.Leaving(path)) : File.ReadAllBytes(checkout.FullPath(path));

    /// <summary>Whether a path leads outside the checkout, by climbing above it or through a link.</summary>
    public bool Leaves(string path) => checkout.Leaves(path);

    public string ReadText(string path) => Encoding.UTF8.GetString(ReadBytes(path));

    /// <summary>Reads JSON that may have comments and trailing commas.</summary>
    public JsonNode ReadJson(string path)
    {
        try
        {
            return JsonNode.Parse(ReadBytes(path), documentOptions: Lenient) ?? throw new BakeException(path, 1, "it holds nothing");
        }
        catch (JsonException error)
        {
            throw new BakeException(path, (int)(error.LineNumber ?? 0) + 1, error.Message.Split(" LineNumber")[0]);
        }
    }

    /// <summary>Lists the matching files below a folder. Any change in that folder redoes the job.</summary>
    public IEnumerable<string> Files(string folder, string pattern = "*")
    {
        Note(folder.TrimEnd('/') + "/");
        return checkout.Files(folder, pattern);
    }

    public void Write(string path, ReadOnlySpan<byte> bytes) => File.WriteAllBytes(Output(path), bytes);

    public void Write(string path, string text) => File.WriteAllText(Output(path), text);

    /// <summary>Claims an output, such as "build/assets/Sound/pop.wav", and gives its full path for another program to write.</summary>
    public string Output(string path)
    {
        if (!Oven.OutputFolders.Any(folder => path.StartsWith(folder + "/", StringComparison.Ordinal)))
            throw new ArgumentException($"{path} lies outside {string.Join(", ", Oven.OutputFolders)}", nameof(path));

        Outputs.Add(path);
        var full = checkout.FullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }

    /// <summary>Renames a folder that this job filled, so that its name changes whenever its content does. Gives the new path.</summary>
    public string Stamp(string folder)
    {
        var files = Outputs.Where(path => path.StartsWith(folder + "/", StringComparison.Ordinal)).ToList();
        var content = Checkout.HashOf(string.Concat(files.Select(path => Checkout.HashOf(File.ReadAllBytes(checkout.FullPath(path))))));
        var stamped = $"{folder}-{content[..8]}";
        foreach (var path in files)
        {
            Outputs.Remove(path);
            File.Move(checkout.FullPath(path), Output(stamped + path[folder.Length..]), overwrite: true);
        }
        return stamped;
    }

    private void Note(string path) => Inputs[path] = checkout.Hash(path);
}
