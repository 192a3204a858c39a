using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Google.Protobuf;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Characters;

// Reading face files, in both their forms, and keeping what was read.
internal sealed partial class BlendshapeDriver
{
    private const string IdleFace = "Blendshapes/bytes/faceinfo-idle";

    /// <summary>Lines are recorded at twice the rate at which they are shown.</summary>
    private const int LineStep = 2;

    public static void ClearBlendCache() => Stage.Local<Cache>().Clips.Clear();

    /// <summary>Appends the frames of a downloaded face file and gives its length. Throws if <see cref="IsBadFile"/>.</summary>
    public static float Load(string jsonUrl, List<BlendShapeData> list)
    {
        if (!jsonUrl.EndsWith(".json", StringComparison.Ordinal))
            return LoadBlendShapeDataList(DownloadManager.GetDownloadedBytes(jsonUrl), list, LineStep);

        Log.Info($"Load Json BlendShape:{jsonUrl}");
        return LoadShapeDataFromJson(DownloadManager.GetDownloadedJson(jsonUrl), list, LineStep);
    }

    /// <summary>Whether an exception from one of the readers means that the file is malformed.</summary>
    public static bool IsBadFile(Exception failure) => failure
        is InvalidDataException or InvalidProtocolBufferException or InvalidOperationException or FormatException or OverflowException;

    public static float LoadShapeDataFromJson(JsonNode? data, List<BlendShapeData> list, int step)
    {
        if (data is null)
        {
            Log.Error("LoadShapeDataFromJson - json data is null");
            return 0;
        }

        static double Number(JsonNode? node) => double.Parse(node?.ToString() ?? "", CultureInfo.InvariantCulture);
        static int Shape(string key) => int.Parse(key, CultureInfo.InvariantCulture);
        static JsonNode Part(JsonNode? frame, string key) => frame?[key] ?? throw new InvalidDataException($"a frame lacks \"{key}\"");

        return Append(list, data.AsArray().Where((_, index) => index % step == 0).Select(frame => new Recorded(
            Number(Part(frame, "time")),
            Part(frame, "trans").AsArray().Select(value => (float)Number(value)),
            Part(frame, "frame").AsObject().Select(weight => (Shape(weight.Key), (float)Number(weight.Value))))));
    }

    public static float LoadBlendShapeDataList(byte[] bytes, List<BlendShapeData> list, int step) => Append(
        list,
        BinaryTool.Parse<Nx.Proto.BlendFrame>(bytes).Frames.Where((_, index) => index % step == 0)
            .Select(frame => new Recorded(frame.Time, frame.Trans, frame.ShapeData.Index())));

    private static float Append(List<BlendShapeData> list, IEnumerable<Recorded> frames)
    {
        double? start = null;
        var length = 0f;
        foreach (var (time, trans, weights) in frames)
        {
            start ??= time;
            length = (float)(time - start.Value);
            float[] pose = [.. trans];
            if (pose.Length < 16 || !pose.Append(length).All(float.IsFinite))
                throw new InvalidDataException("a frame's time or head pose is unusable");

            var frame = new BlendShapeData { MeshTime = length, Trans = MemoryMarshal.Cast<float, Matrix4x4>(pose)[0] };
            foreach (var (shape, weight) in weights)
                frame[shape] = weight;
            list.Add(frame);
        }

        return length;
    }

    private static AnimojiClip? ReadIdleClip()
    {
        if (Assets.Find(IdleFace, ".bytes") is not { } path)
            return null;

        List<BlendShapeData> frames = [];
        LoadBlendShapeDataList(File.ReadAllBytes(path), frames, step: 1);
        return new AnimojiClip(frames);
    }

    private AnimojiClip? FindLine(string jsonUrl)
    {
        var clips = Stage.Local<Cache>().Clips;
        if (clips.TryGetValue(jsonUrl, out var known))
            return known;

        try
        {
            List<BlendShapeData> frames = [];
            Load(jsonUrl, frames);
            return clips[jsonUrl] = new AnimojiClip(frames, AdjustsShapes?.Invoke() ?? false);
        }
        catch (Exception failure) when (IsBadFile(failure))
        {
            // Said once: the line is spoken again and again, and the file stays as broken.
            Log.Error($"Load blend shape failed: {jsonUrl} - {failure.Message}");
            return clips[jsonUrl] = null;
        }
    }

    private readonly record struct Recorded(double Time, IEnumerable<float> Trans, IEnumerable<(int Shape, float Weight)> Weights);

    /// <summary>The lines that were read, by address. They outlive every teacher, until memory runs low.</summary>
    private sealed class Cache
    {
        public Cache() => ApplicationManager.Instance.LowMemory += Clips.Clear;

        /// <summary>Null for a file that could not be read.</summary>
        public Dictionary<string, AnimojiClip?> Clips { get; } = [];
    }
}
