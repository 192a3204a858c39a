using System.Numerics;

namespace Pemble.Engine;

/// <summary>Works out where one skeleton's bones are, from what its tracks play. Nothing is worked out until somebody asks.</summary>
internal sealed class SkeletonPose(SkeletonData data, List<MotionTrack> tracks)
{
    private readonly PartPose[] parts = new PartPose[data.Bones.Length];
    private readonly PartPose[] before = new PartPose[data.Bones.Length];
    private readonly (Matrix3x2 Matrix, Color Color)[] bones = new (Matrix3x2, Color)[data.Bones.Length];
    private float blendLeft;

    /// <summary>Notes the present pose, from which the bones then ease into whatever plays next.</summary>
    public void BeginBlend()
    {
        Evaluate();
        parts.CopyTo(before, 0);
        blendLeft = data.Blend;
    }

    public void EndBlend() => blendLeft = 0;

    public void Advance(float seconds) => blendLeft = MathF.Max(0, blendLeft - seconds);

    public Vec2 PlaceOf(int bone)
    {
        Evaluate();
        return bones[bone].Matrix.Translation;
    }

    /// <summary>
    /// The upright box around every picture that the pose shows, through a transformation from the figure's own space; empty
    /// while it shows none. A picture of a faded-out bone, or in a look that its bone does not show, draws nothing.
    /// </summary>
    /// <param name="part">Only the pictures of this bone and of the bones under it, where it is not -1.</param>
    public Rect DrawnBox(in Matrix3x2 toSpace, Color tint, int part = -1)
    {
        Evaluate();
        var (min, max) = (Vec2.All(float.MaxValue), Vec2.All(float.MinValue));
        foreach (var picture in data.Pictures)
        {
            if (!IsShown(picture, tint) || (part >= 0 && !IsWithin(picture.Bone, part)))
                continue;
            var box = picture.Area.Transformed(bones[picture.Bone].Matrix * toSpace);
            (min, max) = (Vector2.Min(min, box.Min), Vector2.Max(max, box.Max));
        }

        return min.X <= max.X ? Rect.Between(min, max) : default;
    }

    /// <summary>
    /// The pictures that the pose shows now, each as it is placed through a transformation from the figure's own space: a
    /// soft shadow or a part faded more than half out is left out.
    /// </summary>
    public DrawnOutline Outline(in Matrix3x2 toSpace, Color tint)
    {
        Evaluate();
        List<DrawnOutline.Part> shown = [];
        foreach (var picture in data.Pictures)
        {
            var alpha = (bones[picture.Bone].Color * tint).A;
            if (IsShown(picture, tint) && alpha >= DrawnOutline.Solid)
                shown.Add(new(bones[picture.Bone].Matrix * toSpace, picture.Area, picture.Uv, alpha));
        }

        return new(data.Texture, shown);
    }

    public void Draw(DrawList list, Color tint)
    {
        Evaluate();
        var toPixels = list.Transform;
        foreach (var picture in data.Pictures)
        {
            if (picture.Look is not null && picture.Look != parts[picture.Bone].Look)
                continue;
            list.Transform = bones[picture.Bone].Matrix * toPixels;
            list.Quad(data.Texture, picture.Area, picture.Uv, bones[picture.Bone].Color * tint);
        }

        list.Transform = toPixels;
    }

    /// <summary>Whether a bone is the given one or hangs under it; a bone's parent always comes before it.</summary>
    private bool IsWithin(int bone, int part)
    {
        while (bone > part)
            bone = data.Parents[bone];
        return bone == part;
    }

    private bool IsShown(SkeletonData.Picture picture, Color tint) =>
        (picture.Look is null || picture.Look == parts[picture.Bone].Look) && (bones[picture.Bone].Color * tint).A > 0;

    private void Evaluate()
    {
        for (var i = 0; i < parts.Length; i++)
            parts[i] = PartPose.Rest(data.Bones[i].Alpha, data.Bones[i].Look);

        foreach (var track in tracks)
        {
            foreach (var timeline in track.Current?.Motion.Timelines ?? [])
                parts[data.IndexOf(timeline.Part)].Apply(timeline, track.Current!.Moment);
        }

        for (var i = 0; i < parts.Length; i++)
        {
            if (blendLeft > 0)
                parts[i] = PartPose.Blend(before[i], parts[i], 1 - blendLeft / data.Blend);

            var part = parts[i];
            var local = Matrix3x2.CreateScale(part.Scale) * Matrix3x2.CreateRotation(float.DegreesToRadians(part.Turn));
            local.Translation = part.Move + new Vec2(data.Bones[i].X, data.Bones[i].Y);
            var (parentMatrix, parentColor) = data.Parents[i] < 0 ? (Matrix3x2.Identity, Color.White) : bones[data.Parents[i]];
            bones[i] = (local * parentMatrix, Color.FromVector(part.Color) * parentColor);
        }
    }
}
