using System.Numerics;

namespace Pemble.Engine;

/// <summary>
/// An animated 2D figure, drawn about its pivot at the size at which it was made: scale the node to resize it.
/// Each track plays one animation, and a higher track overrides what a lower one does to the same part.
/// </summary>
public class Skeleton : Graphic
{
    private readonly List<MotionTrack> tracks = [];
    private SkeletonPose? pose;

    public Skeleton()
    {
    }

    /// <summary>A baked skeleton, at rest or looping an animation.</summary>
    public Skeleton(string name, string? loop = null) : this(SkeletonData.Named(name))
    {
        if (loop is not null)
            Loop(loop);
    }

    public Skeleton(SkeletonData? data) => Data = data;

    /// <summary>Raised with the name of each event of whatever plays.</summary>
    public event Action<string>? EventRaised;

    /// <summary>What it shows. New data ends all plays, and gives the node its size.</summary>
    public SkeletonData? Data
    {
        get;
        set
        {
            Stop();
            field = value;
            pose = value is null ? null : new SkeletonPose(value, tracks);
            Size = value?.Size ?? Vec2.Zero;
        }
    }

    /// <summary>Multiplies the speed of every play; 0 holds the frame.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Whether it goes on moving while game time stands still.</summary>
    public bool InRealTime { get; set; }

    /// <summary>The play on track 0.</summary>
    public MotionPlay? Current => CurrentOn(0);

    public MotionPlay? CurrentOn(int track) => track < tracks.Count ? tracks[track].Current : null;

    public bool Has(string animation) => Data?.Animations.ContainsKey(animation) ?? false;

    /// <summary>Replaces what plays and is queued. An unknown name is logged, and its play is complete.</summary>
    public MotionPlay Play(string animation, bool loop = false, int track = 0)
    {
        if (Prepare(animation, loop) is not { } play)
            return MotionPlay.Nothing(this, animation);

        Track(track).Set(play);
        return play;
    }

    public MotionPlay Loop(string animation, int track = 0) => Play(animation, loop: true, track);

    /// <summary>Plays when what is ahead of it has completed.</summary>
    public MotionPlay Queue(string animation, bool loop = false, int track = 0)
    {
        if (Prepare(animation, loop) is not { } play)
            return MotionPlay.Nothing(this, animation);

        Track(track).Enqueue(play);
        return play;
    }

    /// <summary>Plays one animation once and then loops another. Gives the first play.</summary>
    public MotionPlay PlayThenLoop(string once, string loop, int track = 0)
    {
        var play = Play(once, loop: false, track);
        Queue(loop, loop: true, track);
        return play;
    }

    /// <summary>Ends what a track plays and has queued.</summary>
    public void Stop(int track) => Track(track).Set(null);

    /// <summary>Ends every play, which leaves the figure at rest.</summary>
    public void Stop()
    {
        foreach (var track in tracks)
            track.Set(null);
    }

    /// <summary>Where a part's pivot is now, in the node's own space: for what the figure holds, throws or blows.</summary>
    public Vec2 PlaceOf(string part) =>
        Data?.IndexOf(part) is >= 0 and var bone
            ? pose!.PlaceOf(bone)
            : throw new ArgumentException($"{Data?.Name} has no part \"{part}\".");

    /// <summary>
    /// The box around what the present pose draws, in the node's own space: less than its frame where a part is hidden or
    /// faded out, more where one reaches past it. Empty while nothing shows.
    /// </summary>
    public Rect DrawnRect => pose?.DrawnBox(Matrix3x2.Identity, Color) ?? default;

    /// <summary>The part that holds a figure's eyes and mouth, which what flies over the screen keeps off.</summary>
    public const string Face = "face";

    /// <summary>The box around what the face draws now, in the node's own space; null for a figure that has no face.</summary>
    public Rect? FaceRect => Data?.IndexOf(Face) is >= 0 and var bone ? pose!.DrawnBox(Matrix3x2.Identity, Color, bone) : null;

    /// <summary>How often a motion is looked at over its length to find how far it reaches.</summary>
    private const float ReachSamples = 30;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(SkeletonData, string), Rect> Reaches = new();

    /// <summary>
    /// The upright box around all that a motion draws over the whole of its first pass, in the node's own space: where a figure
    /// that is about to cheer jumps and throws up his arms. Empty for a figure without it.
    /// </summary>
    public Rect ReachOf(string animation) =>
        Data is { } data && data.Animations.ContainsKey(animation)
            ? Reaches.GetOrAdd((data, animation), static key =>
            {
                var figure = new Skeleton(key.Item1);
                var play = figure.Play(key.Item2);
                var reach = default(Rect);
                for (var sample = 0; sample <= ReachSamples; sample++)
                {
                    play.Time = play.Length * sample / ReachSamples;
                    reach = reach.Joined(figure.DrawnRect);
                }

                return reach;
            })
            : default;

    /// <summary>The upright box around what the present pose draws, in pixels, as <see cref="Node.ScreenRect"/> is of its frame.</summary>
    public Rect DrawnScreenRect => pose?.DrawnBox(LocalToWorld * WorldToScreen, Color) ?? default;

    /// <summary>
    /// The upright box around what one part of the present pose draws, with the parts that hang under it, in pixels: where a
    /// figure's face is drawn, say, whatever its arms and legs do. Empty while that part shows nothing.
    /// </summary>
    public Rect DrawnScreenRectOf(string part) =>
        Data?.IndexOf(part) is >= 0 and var bone
            ? pose!.DrawnBox(LocalToWorld * WorldToScreen, Color, bone)
            : throw new ArgumentException($"{Data?.Name} has no part \"{part}\".");

    /// <summary>
    /// What the present pose draws on the screen, in pixels, by what its pictures show and not by the box around them: the
    /// empty corner of the box beside a raised arm holds nothing. It keeps the pose of the moment at which it was taken.
    /// </summary>
    public DrawnOutline ScreenOutline() =>
        pose?.Outline(LocalToWorld * WorldToScreen, Color) ?? DrawnOutline.None;

    protected internal override void OnEnabled() => pose?.EndBlend();

    protected internal override void Animate()
    {
        var seconds = InRealTime ? Time.RealDelta : Time.Delta;
        pose?.Advance(seconds);
        // In a stopped game only what moves in real time goes on, and on a screen that waits, all does.
        var rests = Time.IsAtRest;
        for (var i = 0; i < tracks.Count; i++)
            tracks[i].Advance(seconds * Speed, rests);
    }

    protected internal override void Draw(DrawList list) => pose?.Draw(list, Color);

    protected internal override void KeepTextures(TextureKeeper keeper)
    {
        base.KeepTextures(keeper);
        keeper.Keep(Data?.Texture);
    }

    private MotionTrack Track(int index)
    {
        while (tracks.Count <= index)
            tracks.Add(new MotionTrack(() => pose?.BeginBlend()));
        return tracks[index];
    }

    private MotionPlay? Prepare(string animation, bool loop)
    {
        if (Data?.Animations.GetValueOrDefault(animation) is { } motion)
        {
            var play = new MotionPlay(this, motion, loop);
            play.EventRaised += name => EventRaised?.Invoke(name);
            return play;
        }

        if (Data is { IsBaked: true })
            Assets.ReportMissing<Motion>($"{Data.Name}#{animation}");
        else
            Log.Warning($"The skeleton {Data?.Name} has no animation \"{animation}\".");
        return null;
    }
}
