using System.Buffers.Binary;

namespace Pemble.Engine;

/// <summary>A binary glTF file that holds one model. The model is read in the background, when it is first asked for.</summary>
public sealed class Bundle
{
    private const int HeaderLength = 12;
    private const long LargestFile = 256 << 20;

    private readonly string path;
    private BundleRequest? request;

    private Bundle(string path) => this.path = path;

    /// <summary>Checks the file's header and reads no more of it.</summary>
    /// <exception cref="BundleException">The file is missing, empty, cut off or of another kind.</exception>
    public static Bundle Open(string path)
    {
        try
        {
            using var file = OwnFiles.OpenRead(path);
            Span<byte> header = stackalloc byte[HeaderLength];
            if (file.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) < HeaderLength || !header.StartsWith("glTF"u8))
                throw new BundleException(path, "it is not a binary glTF file");
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[8..]) > file.Length)
                throw new BundleException(path, "it is cut off");
            if (file.Length > LargestFile)
                throw new BundleException(path, "it is too large");
            return new Bundle(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new BundleException(path, e.Message, e);
        }
    }

    /// <summary>
    /// Starts to read the model, which takes that name: a cache renames files, so only the caller knows it.
    /// Asking again gives the same request.
    /// </summary>
    public BundleRequest Load(string name)
    {
        if (request?.Name == name)
            return request;

        var started = request = new BundleRequest(name);
        Stage.Background(() => Read(name), started.Finish);
        return started;
    }

    /// <summary>Lets go of the model. With <paramref name="withAssets"/>, it is destroyed too; its copies live on.</summary>
    public void Unload(bool withAssets)
    {
        if (withAssets)
            request?.Release();
        request = null;
    }

    private (Model?, BundleException?) Read(string name)
    {
        try
        {
            return (ModelReader.Read(OwnFiles.ReadAllBytes(path), name), null);
        }
        catch (Exception e)
        {
            // A damaged file can make the reader throw nearly anything.
            return (null, new BundleException(path, e.Message, e));
        }
    }
}
