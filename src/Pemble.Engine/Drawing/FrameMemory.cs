using System.Numerics;
using System.Runtime.InteropServices;

namespace Pemble.Engine;

/// <summary>
/// What the last frame gave the renderer, so that a frame that would draw the same pixels is left out: a paused lesson or a
/// still picture then costs the renderer nothing. A frame is the same when its triangles, commands and masks are, every
/// picture that it samples is at the version that was drawn, and each of its 3D scenes is posed, lit and seen as before.
/// A frame that differs is told the parts of the screen in which it does (<see cref="DrawList.ChangedParts"/>), where they
/// are small enough to pay for being drawn alone.
/// </summary>
internal sealed class FrameMemory
{
    /// <summary>The share of the screen past which a frame is drawn whole: finding more of what changed would not pay.</summary>
    internal const float MostChanged = 0.6f;

    /// <summary>
    /// Two parts that overlap are drawn as the one around both where that fills at most this many pixels more than both, about
    /// what the commands that a part draws again cost: a long strip and a tall one that cross stay two, where the one around
    /// both would take in much that did not change.
    /// </summary>
    private const float SparedByJoining = 2 * Overdraw.PixelsADrawCall;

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

        if (isKept)
            FindChanged(frame);
        Keep(frame);
        return false;
    }

    /// <summary>
    /// Tells the frame the parts of the screen in which it may differ from the kept one, in whole pixels, or that all of it
    /// may: where they are most of it, or a change in what is drawn into a picture can't be followed. Where there are as many
    /// commands as before, each is matched with the one in its place; where not, from the first on and from the last back, so
    /// that one that is added, taken away or split changes only the part between.
    /// </summary>
    private void FindChanged(DrawList frame)
    {
        var parts = frame.ChangedList;
        if (!TryFindChanged(frame, parts))
        {
            parts.Clear();
            frame.ChangedWhole = true;
            return;
        }

        // Whole pixels, and one more all round for a picture's filtering at its edge.
        var screen = new Rect(Vec2.Zero, frame.ScreenSize);
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            parts[i] = Rect.Between(
                new(MathF.Floor(part.X) - 1, MathF.Floor(part.Y) - 1),
                new(MathF.Ceiling(part.Max.X) + 1, MathF.Ceiling(part.Max.Y) + 1)).Intersect(screen);
        }

        parts.RemoveAll(static part => part.IsEmpty);
        frame.ChangedWhole = false;
    }

    private bool TryFindChanged(DrawList frame, List<Rect> parts)
    {
        parts.Clear();
        var now = frame.Commands;
        var nowMasks = frame.Masks;
        if (frame.ScreenSize != screenSize || nowMasks.Length != masks.Count || frame.Passes.Length != scenes.Count)
            return false;

        var most = MostChanged * frame.ScreenSize.X * frame.ScreenSize.Y;
        Span<bool> maskChanged = nowMasks.Length <= 256 ? stackalloc bool[nowMasks.Length] : new bool[nowMasks.Length];
        for (var i = 0; i < nowMasks.Length; i++)
        {
            maskChanged[i] = !nowMasks[i].Equals(masks[i]) || nowMasks[i].Shape.Texture.Version != versions[commands.Count + i];
            var outer = nowMasks[i].Outer;
            if (!maskChanged[i] && outer >= 0)
                maskChanged[i] = outer >= i || maskChanged[outer];
        }

        var scenesChanged = ChangedScenes(frame.Passes);
        if (scenesChanged < 0)
            return false;

        var kept = CollectionsMarshal.AsSpan(commands);
        if (now.Length == kept.Length)
        {
            // As many commands are most often the same ones, of which some changed.
            for (var i = 0; i < now.Length; i++)
            {
                if (Compare(kept[i], i, now[i], frame, maskChanged, scenesChanged, parts, most, out var isLost))
                {
                    if (isLost)
                        return false;
                }
                else if (now[i].Target is not null || kept[i].Target is not null || !Add(parts, Shown(kept[i]), most)
                    || !Add(parts, Shown(now[i]), most))
                {
                    return false;
                }
            }

            return true;
        }

        var first = 0;
        for (; first < Math.Min(now.Length, kept.Length); first++)
        {
            if (!Compare(kept[first], first, now[first], frame, maskChanged, scenesChanged, parts, most, out var isLost))
                break;
            if (isLost)
                return false;
        }

        var (last, lastKept) = (now.Length - 1, kept.Length - 1);
        for (; last >= first && lastKept >= first; last--, lastKept--)
        {
            if (!Compare(kept[lastKept], lastKept, now[last], frame, maskChanged, scenesChanged, parts, most, out var isLost))
                break;
            if (isLost)
                return false;
        }

        // What lies between changed whole, in the kept commands and in the frame's.
        for (var i = first; i <= lastKept; i++)
        {
            if (kept[i].Target is not null || !Add(parts, Shown(kept[i]), most))
                return false;
        }

        for (var i = first; i <= last; i++)
        {
            if (now[i].Target is not null || !Add(parts, Shown(now[i]), most))
                return false;
        }

        return true;
    }

    /// <summary>
    /// Whether the command draws the same triangles as the kept one, in the same way but perhaps within another scissor, and
    /// if so adds the parts in which it changes what it shows. Lost where that is too much, or can't be followed.
    /// </summary>
    private bool Compare(
        in DrawCommand before, int keptIndex, in DrawCommand command, DrawList frame, ReadOnlySpan<bool> maskChanged,
        long scenesChanged, List<Rect> parts, float most, out bool isLost)
    {
        isLost = false;
        if (!(before with { FirstIndex = command.FirstIndex, Scissor = command.Scissor, Bounds = command.Bounds }).Equals(command)
            || before.IndexCount != command.IndexCount)
            return false;

        var isRedrawn = command.Texture.Version != versions[keptIndex] || (command.Mask >= 0 && maskChanged[command.Mask])
            || IsOfChangedScene(command, frame.Passes, scenesChanged);
        if (command.Target is not null)
        {
            // What a picture drawn into shows is not followed into the commands that sample it.
            isLost = isRedrawn || before.Scissor != command.Scissor || before.Bounds != command.Bounds
                || ChangedTriangles(before, command, frame, parts: null, most);
            return true;
        }

        if (isRedrawn)
        {
            isLost = !Add(parts, Shown(before), most) || !Add(parts, Shown(command), most);
            return true;
        }

        // A scene's picture put elsewhere changes all that it covers.
        if (command.Straight is not null && (before.Scissor != command.Scissor || before.Bounds != command.Bounds))
        {
            isLost = !Add(parts, Shown(before), most) || !Add(parts, Shown(command), most);
            return true;
        }

        // The same triangles within another scissor change only what lies in one of the two.
        if (before.Scissor != command.Scissor)
        {
            if (!SameTriangles(before, command, frame))
                return false;
            Rect was = Shown(before), now = Shown(command);
            isLost = !AddOutside(parts, was, now, most) || !AddOutside(parts, now, was, most);
            return true;
        }

        // Within the same scissor only the triangles that moved change anything, though the bounds of all of them move with
        // them: two clouds of one picture far apart, of which one drifts, change around that one.
        isLost = ChangedTriangles(before, command, frame, parts, most);
        return true;
    }

    /// <summary>Adds the part of one rectangle that lies outside another, as up to four strips.</summary>
    private static bool AddOutside(List<Rect> parts, Rect area, Rect other, float most)
    {
        var both = area.Intersect(other);
        if (both.IsEmpty)
            return Add(parts, area, most);

        Span<Rect> strips = stackalloc Rect[4];
        area.StripsAround(both, strips);
        foreach (var strip in strips)
        {
            if (!Add(parts, strip, most))
                return false;
        }

        return true;
    }

    /// <summary>The pixels that a command may change.</summary>
    private static Rect Shown(in DrawCommand command) =>
        command.Clear is null && command.Straight is null && command.IndexCount == 0 ? default : command.Bounds.Intersect(command.Scissor);

    /// <summary>
    /// Adds a part, merged with one that it overlaps where that costs little more, and the two nearest merged while there are
    /// too many. False once the parts come to most of the screen, counting twice where they overlap.
    /// </summary>
    private static bool Add(List<Rect> parts, Rect area, float most)
    {
        // A corner that is no number spans who knows what.
        if (!float.IsFinite(area.X + area.Y + area.Width + area.Height))
            return false;
        if (area.IsEmpty)
            return true;

        for (var i = 0; i < parts.Count; i++)
        {
            if (Contains(parts[i], area))
                return true;
            if (parts[i].Overlaps(area) && (Contains(area, parts[i]) || Growth(parts[i], area) <= SparedByJoining))
            {
                area = Union(parts[i], area);
                parts.RemoveAt(i);
                return Add(parts, area, most);
            }
        }

        parts.Add(area);
        while (parts.Count > DrawList.MostChangedParts)
        {
            var (a, b, growth) = (0, 1, float.MaxValue);
            for (var i = 0; i < parts.Count; i++)
            {
                for (var j = i + 1; j < parts.Count; j++)
                {
                    var grows = Growth(parts[i], parts[j]);
                    if (grows < growth)
                        (a, b, growth) = (i, j, grows);
                }
            }

            var merged = Union(parts[a], parts[b]);
            parts.RemoveAt(b);
            parts.RemoveAt(a);
            if (!Add(parts, merged, most))
                return false;
        }

        var total = 0f;
        foreach (var part in parts)
            total += Area(part);
        return total <= most;
    }

    /// <summary>The pixels more that two parts cost drawn as the one around both, where each is drawn from the clear up.</summary>
    private static float Growth(Rect a, Rect b) => Area(Union(a, b)) - Area(a) - Area(b);

    private static bool Contains(Rect outer, Rect inner) => outer.Intersect(inner) == inner;

    private static Rect Union(Rect a, Rect b) => Rect.Between(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static float Area(Rect area) => area.Width * area.Height;

    private bool SameTriangles(in DrawCommand before, in DrawCommand command, DrawList frame) =>
        before.IndexCount == command.IndexCount && !ChangedTriangles(before, command, frame, parts: null, float.MaxValue);

    /// <summary>
    /// Whether any of the command's triangles differ from the kept command's, which has as many. Where there are parts, each
    /// that does is added to them with what it replaces, and true means that they came to most of the screen.
    /// </summary>
    private bool ChangedTriangles(in DrawCommand before, in DrawCommand command, DrawList frame, List<Rect>? parts, float most)
    {
        ReadOnlySpan<Vertex> keptVertices = CollectionsMarshal.AsSpan(vertices), nowVertices = frame.Vertices;
        ReadOnlySpan<int> keptIndices = CollectionsMarshal.AsSpan(indices), nowIndices = frame.Indices;
        for (var k = 0; k + 2 < command.IndexCount; k += 3)
        {
            var same = true;
            for (var j = 0; j < 3 && same; j++)
            {
                ref readonly var a = ref keptVertices[keptIndices[before.FirstIndex + k + j]];
                ref readonly var b = ref nowVertices[nowIndices[command.FirstIndex + k + j]];
                same = a.Position == b.Position && a.Uv == b.Uv && a.Color == b.Color;
            }

            if (same)
                continue;
            if (parts is null || !Add(parts, Triangle(keptVertices, keptIndices, before.FirstIndex + k).Intersect(command.Scissor), most)
                || !Add(parts, Triangle(nowVertices, nowIndices, command.FirstIndex + k).Intersect(command.Scissor), most))
                return true;
        }

        return false;
    }

    private static Rect Triangle(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, int first)
    {
        Vector2 a = vertices[indices[first]].Position, b = vertices[indices[first + 1]].Position;
        var c = vertices[indices[first + 2]].Position;
        var (min, max) = (Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));
        return float.IsFinite(min.X + min.Y + max.X + max.Y) ? Rect.Between(min, max) : new Rect(-1e9f, -1e9f, 2e9f, 2e9f);
    }

    /// <summary>A bit for each of the first 64 scenes that is not posed, lit or seen as the kept one was; -1 past those.</summary>
    private long ChangedScenes(ReadOnlySpan<IRenderPass> passes)
    {
        if (passes.Length > 63)
            return -1;

        long changed = 0;
        var (vertex, index, run) = (0, 0, 0);
        for (var i = 0; i < passes.Length; i++)
        {
            if (passes[i] is not SceneView view)
                return -1;

            var batch = view.Batch;
            if (!scenes[i].Equals(SceneLook.Of(view)) || !SameBits(sceneVertices, batch.Vertices, vertex)
                || !SameBits(sceneIndices, batch.Indices, index) || !Same(sceneRuns, batch.Runs, run))
                changed |= 1L << i;
            (vertex, index, run) = (vertex + batch.Vertices.Length, index + batch.Indices.Length, run + batch.Runs.Length);
        }

        return changed;
    }

    private static bool IsOfChangedScene(in DrawCommand command, ReadOnlySpan<IRenderPass> passes, long changed)
    {
        for (var i = 0; changed >> i != 0; i++)
        {
            if ((changed >> i & 1) != 0 && (command.Straight == passes[i] || command.Texture == passes[i].Target))
                return true;
        }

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
