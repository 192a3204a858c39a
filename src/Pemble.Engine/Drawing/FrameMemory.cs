using System.Numerics;
using System.Runtime.InteropServices;

namespace Pemble.Engine;

/// <summary>
/// What the last frame gave the renderer, so that a frame that would draw the same pixels is left out: a paused lesson or a
/// still picture then costs the renderer nothing. A frame is the same when its triangles, commands and masks are, every
/// picture that it samples is at the version that was drawn, and each of its 3D scenes is posed, lit and seen as before.
/// </summary>
internal sealed class FrameMemory
{
    private readonly List<Vertex> vertices = [];
    private readonly List<int> indices = [];
    private readonly List<DrawCommand> commands = [];
    private readonly List<DrawMask> masks = [];
    private readonly List<int> versions = [];
    private readonly List<SceneLook> scenes = [];
    private readonly List<ModelVertex> sceneVertices = [];
    private readonly List<int> sceneIndices = [];
    private readonly List<SceneRun> sceneRuns = [];
    private Vec2 screenSize;
    private bool isKept;

    /// <summary>Makes the next frame count as new, as after a picture was drawn that this did not see.</summary>
    public void Forget() => isKept = false;

    /// <summary>Whether the frame draws what the last one that was kept drew. If it does not, it is kept in its place.</summary>
    public bool IsSameAsLast(DrawList frame)
    {
        if (isKept && frame.Ahead is null && IsSame(frame))
            return true;

        Keep(frame);
        return false;
    }

    private bool IsSame(DrawList frame)
    {
        if (frame.ScreenSize != screenSize || !SameBits(vertices, frame.Vertices) || !SameBits(indices, frame.Indices)
            || !Same(commands, frame.Commands) || !Same(masks, frame.Masks) || frame.Passes.Length != scenes.Count)
            return false;

        var version = 0;
        foreach (ref readonly var command in frame.Commands)
        {
            if (command.Texture.Version != versions[version++])
                return false;
        }

        foreach (ref readonly var mask in frame.Masks)
        {
            if (mask.Shape.Texture.Version != versions[version++])
                return false;
        }

        var (vertex, index, run) = (0, 0, 0);
        for (var i = 0; i < scenes.Count; i++)
        {
            if (frame.Passes[i] is not SceneView view || !scenes[i].Equals(SceneLook.Of(view)))
                return false;

            var batch = view.Batch;
            if (!SameBits(sceneVertices, batch.Vertices, vertex) || !SameBits(sceneIndices, batch.Indices, index)
                || !Same(sceneRuns, batch.Runs, run))
                return false;
            (vertex, index, run) = (vertex + batch.Vertices.Length, index + batch.Indices.Length, run + batch.Runs.Length);
        }

        return vertex == sceneVertices.Count && index == sceneIndices.Count && run == sceneRuns.Count;
    }

    private void Keep(DrawList frame)
    {
        screenSize = frame.ScreenSize;
        Set(vertices, frame.Vertices);
        Set(indices, frame.Indices);
        Set(commands, frame.Commands);
        Set(masks, frame.Masks);
        versions.Clear();
        foreach (ref readonly var command in frame.Commands)
            versions.Add(command.Texture.Version);
        foreach (ref readonly var mask in frame.Masks)
            versions.Add(mask.Shape.Texture.Version);

        isKept = true;
        scenes.Clear();
        sceneVertices.Clear();
        sceneIndices.Clear();
        sceneRuns.Clear();
        foreach (var pass in frame.Passes)
        {
            if (pass is not SceneView view)
            {
                // Nothing can tell whether another kind of pass would draw the same.
                isKept = false;
                return;
            }

            scenes.Add(SceneLook.Of(view));
            sceneVertices.AddRange(view.Batch.Vertices);
            sceneIndices.AddRange(view.Batch.Indices);
            sceneRuns.AddRange(view.Batch.Runs);
        }
    }

    private static bool Same<T>(List<T> kept, ReadOnlySpan<T> now) where T : IEquatable<T> =>
        CollectionsMarshal.AsSpan(kept).SequenceEqual(now);

    /// <summary>Whether the kept items from <paramref name="from"/> on begin with these.</summary>
    private static bool Same<T>(List<T> kept, ReadOnlySpan<T> now, int from) where T : IEquatable<T>
    {
        var span = CollectionsMarshal.AsSpan(kept);
        return from + now.Length <= span.Length && span.Slice(from, now.Length).SequenceEqual(now);
    }

    /// <summary>Compares as bytes, which is many times faster than item by item and tells apart only what no pixel can.</summary>
    private static bool SameBits<T>(List<T> kept, ReadOnlySpan<T> now, int from = -1) where T : unmanaged
    {
        var span = CollectionsMarshal.AsSpan(kept);
        if (from < 0 ? span.Length != now.Length : from + now.Length > span.Length)
            return false;
        return MemoryMarshal.AsBytes(span.Slice(Math.Max(from, 0), now.Length)).SequenceEqual(MemoryMarshal.AsBytes(now));
    }

    private static void Set<T>(List<T> kept, ReadOnlySpan<T> now)
    {
        kept.Clear();
        kept.AddRange(now);
    }

    /// <summary>All that a scene's pass reads from its view besides the triangles.</summary>
    private readonly record struct SceneLook(
        SceneView View, Texture Target, Vec2 TargetSize, Rect Drawn, Matrix4x4 ViewProjection, Vector4 Light, Vector3 LightTint,
        Color Background, Color Outline, float OutlineWidth, float Width, float Height)
    {
        public static SceneLook Of(SceneView view) => new(
            view, view.Target, view.Target.Size, view.Drawn, view.ViewProjection, view.Batch.Light, view.Batch.LightTint,
            view.Background, view.OutlineColor, view.OutlineWidth, view.Width, view.Height);
    }
}
