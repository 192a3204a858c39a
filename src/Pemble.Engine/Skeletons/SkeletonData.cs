namespace Pemble.Engine;

/// <summary>A skeleton's files are cut off, empty or of another kind.</summary>
public sealed class SkeletonException(string name, Exception cause)
    : Exception($"The skeleton {name} can't be read: {cause.Message}", cause);

/// <summary>The bones, pictures and animations of a 2D skeleton, checked and ready. Any number of nodes can share them.</summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, int> boneIndex = [];
    private readonly Dictionary<string, Motion> animations = [];

    private SkeletonData(string name, SkeletonFile file, Dictionary<string, Rect> regions, Texture texture)
    {
        (Name, Texture, Size, Blend, Bones) = (name, texture, (file.Width, file.Height), file.Blend, file.Bones);
        Parents = [.. file.Bones.Present().Select(Register)];
        Pictures = [.. file.Slots.Present().SelectMany(slot => slot.Attachments.Present().Select(attachment => new Picture(
            Known(slot.Bone),
            attachment.Look,
            Rect.Around((attachment.X, attachment.Y), (attachment.Width, attachment.Height)),
            regions.TryGetValue(attachment.Region, out var uv)
                ? uv
                : throw new FormatException($"its atlas lacks \"{attachment.Region}\""))))];
        foreach (var motion in file.Animations.Present())
            animations[motion.Name] = Checked(motion);
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>The frame that it was drawn in, in canvas units.</summary>
    public Vec2 Size { get; }

    public IReadOnlyDictionary<string, Motion> Animations => animations;

    /// <summary>Whether it is one of the player's own, of which a missing animation is a missing asset.</summary>
    internal bool IsBaked { get; private set; }

    internal float Blend { get; }

    internal SkeletonBone[] Bones { get; }

    /// <summary>For each bone its parent, which comes before it, or -1.</summary>
    internal int[] Parents { get; }

    /// <summary>In drawing order.</summary>
    internal Picture[] Pictures { get; }

    /// <exception cref="SkeletonException">The JSON or the atlas is faulty.</exception>
    public static SkeletonData Load(string name, string json, string atlas, Texture texture)
    {
        try
        {
            return new SkeletonData(name, SkeletonFile.Parse(json), SkeletonAtlas.Parse(atlas), texture);
        }
        catch (FormatException error)
        {
            throw new SkeletonException(name, error);
        }
    }

    /// <summary>A baked skeleton, such as "Mascot/wumpo"; none if it is missing.</summary>
    public static SkeletonData? Named(string name) => Assets.Shared(name, static name =>
    {
        if (Assets.Find(name, ".atlas") is not { } atlas || Assets.Find(name, ".json") is not { } json
            || Assets.Texture(name + ".png") is not { } texture)
            return null;

        var data = Load(name, File.ReadAllText(json), File.ReadAllText(atlas), texture);
        data.IsBaked = true;
        return data;
    });

    /// <summary>The place of a bone in <see cref="Bones"/>, or -1.</summary>
    internal int IndexOf(string bone) => boneIndex.TryGetValue(bone, out var index) ? index : -1;

    private int Known(string bone) =>
        IndexOf(bone) is >= 0 and var index ? index : throw new FormatException($"it has no bone \"{bone}\"");

    private int Register(SkeletonBone bone)
    {
        var parent = bone.Parent is null ? -1 : Known(bone.Parent);
        return boneIndex.TryAdd(bone.Name, boneIndex.Count) ? parent : throw new FormatException($"it has two bones \"{bone.Name}\"");
    }

    private Motion Checked(Motion motion)
    {
        foreach (var (part, _, keys) in motion.Timelines.Present())
        {
            Known(part);
            if (keys.Length == 0 || !Timeline.AreInOrder(keys))
                throw new FormatException($"the keys of \"{part}\" in \"{motion.Name}\" are missing or out of order");
        }

        return motion.Length >= 0 && motion.Events.All(moment => moment.Name is not null)
            ? motion
            : throw new FormatException($"\"{motion.Name}\" has a negative length or an event without a name");
    }

    /// <summary>An attachment, in the space of its bone.</summary>
    internal readonly record struct Picture(int Bone, string? Look, Rect Area, Rect Uv);
}
