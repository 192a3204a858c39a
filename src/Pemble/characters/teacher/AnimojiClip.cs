namespace Pemble.Characters;

/// <summary>The face frames of one line, or of the idle face. There is at least one.</summary>
/// <param name="Adjuest">Whether the weights are scaled, each by its shape's own factor.</param>
internal sealed record AnimojiClip(IReadOnlyList<BlendShapeData> Frames, bool Adjuest = false)
{
    public float Length { get; } = Frames.Count > 0 ? Frames[^1].MeshTime : throw new InvalidDataException("it has no frames");

    /// <summary>The last frame that has begun by that time. Frames are not blended.</summary>
    public BlendShapeData FrameAt(float time)
    {
        var (first, last) = (0, Frames.Count - 1);
        while (first < last)
        {
            var middle = (first + last + 1) / 2;
            (first, last) = Frames[middle].MeshTime <= time ? (middle, last) : (first, middle - 1);
        }

        return Frames[first];
    }

    public float WeightOf(BlendShapeData frame, int shape) =>
        Math.Clamp(frame[shape] * (Adjuest ? BlendShapeData.ScaleOf(shape) : 1), 0, 1);
}
