namespace Pemble.Engine;

/// <summary>An animation of 3D objects. It finds them by name, so a clip from one file plays on the skin of another.</summary>
public sealed class ModelClip
{
    internal ModelClip(string name, ModelTrack[] tracks)
    {
        Name = name;
        Tracks = tracks;
        Length = tracks.Select(track => track.Times[^1]).DefaultIfEmpty().Max();
    }

    public string Name { get; }

    /// <summary>In seconds.</summary>
    public float Length { get; }

    internal ModelTrack[] Tracks { get; }
}

internal enum TrackedProperty { Position, Rotation, Scale, Weight }
