using System.Numerics;

namespace Pemble.Engine;

/// <summary>Plays one clip at a time on a hierarchy, fading into it from the pose that it found.</summary>
public sealed class ModelAnimator(Spatial root)
{
    private readonly Dictionary<string, (ModelClip Clip, bool Loops)> clips = [];
    private readonly List<Channel> channels = [];
    private float length;
    private bool loops;
    private float fade;

    /// <summary>The clip that was started last, even if it has ended.</summary>
    public string? Current { get; private set; }

    /// <summary>The seconds since the current clip was started. Set it to show a moment of one's own choosing.</summary>
    public float Elapsed { get; set; }

    public bool Has(string name) => clips.ContainsKey(name);

    public float LengthOf(string name) => clips.TryGetValue(name, out var entry) ? entry.Clip.Length : 0;

    /// <summary>Whether the clip of that name starts again at its end.</summary>
    public bool Loops(string name) => clips.TryGetValue(name, out var entry) && entry.Loops;

    /// <summary>Whether the clip of that name was started last, and loops or has not reached its end.</summary>
    public bool IsPlaying(string name) => Current == name && (loops || Elapsed < length);

    /// <summary>Names a clip that can be played, and says whether it loops. A name given again takes the new clip.</summary>
    public void Add(string name, ModelClip clip, bool loop = false) => clips[name] = (clip, loop);

    /// <summary>Forgets a clip. If it is playing, it plays on.</summary>
    public void Remove(string name) => clips.Remove(name);

    /// <summary>Starts a clip from its beginning; false if there is none of that name. At its end its last pose is held.</summary>
    public bool Play(string name) => CrossFade(name, 0);

    /// <inheritdoc cref="Play"/>
    public bool CrossFade(string name, float seconds)
    {
        if (!clips.TryGetValue(name, out var entry))
            return false;

        foreach (var channel in channels)
        {
            channel.From = Sample(channel);
            channel.Track = null;
        }

        foreach (var track in entry.Clip.Tracks)
            Bind(track);

        // The first clip has only the modelling pose before it, which nobody should see.
        fade = Current is null ? 0 : seconds;
        (Current, length, loops, Elapsed) = (name, entry.Clip.Length, entry.Loops, 0);
        return true;
    }

    internal void Advance(float seconds) => Elapsed += seconds;

    internal void Apply()
    {
        foreach (var channel in channels)
            channel.Write(Sample(channel));
    }

    private Vector4 Sample(Channel channel)
    {
        var value = channel.Track?.At(loops && length > 0 ? Elapsed % length : Elapsed) ?? channel.Rest;
        if (Elapsed >= fade)
            return value;

        var share = Elapsed / fade;
        return ModelTrack.Mix(channel.Property, channel.From, value, share * share * (3 - 2 * share));
    }

    private void Bind(ModelTrack track)
    {
        var channel = channels.Find(known => known.Serves(track));
        if (channel is null)
        {
            var target = root.FindDeep(track.Target);
            if (target is null || track.Property == TrackedProperty.Weight && track.Shape >= (target.Mesh?.Weights.Length ?? 0))
                return;

            channel = new Channel(target, track.Property, track.Shape);
            channels.Add(channel);
        }

        channel.Track = track;
    }

    /// <summary>A property that some clip has moved. Under a clip that doesn't, it returns to rest.</summary>
    private sealed class Channel
    {
        private readonly Spatial target;
        private readonly int shape;

        public Channel(Spatial target, TrackedProperty property, int shape)
        {
            this.target = target;
            this.shape = shape;
            Property = property;
            From = Rest = property switch
            {
                TrackedProperty.Position => target.Position.AsVector4(),
                TrackedProperty.Rotation => target.Rotation.AsVector4(),
                TrackedProperty.Scale => target.Scale.AsVector4(),
                _ => new Vector4(target.Mesh!.Weights[shape]),
            };
        }

        public TrackedProperty Property { get; }
        public Vector4 Rest { get; }
        public Vector4 From { get; set; }
        public ModelTrack? Track { get; set; }

        public bool Serves(ModelTrack track) => track.Target == target.Name && track.Property == Property && track.Shape == shape;

        public void Write(Vector4 value)
        {
            switch (Property)
            {
                case TrackedProperty.Position:
                    target.Position = value.AsVector3();
                    break;
                case TrackedProperty.Rotation:
                    target.Rotation = value.AsQuaternion();
                    break;
                case TrackedProperty.Scale:
                    target.Scale = value.AsVector3();
                    break;
                default:
                    target.Mesh!.Weights[shape] = value.X;
                    break;
            }
        }
    }
}
