namespace Pemble.Engine;

/// <summary>Plays authored clips, by name, on its node ("self") and on the named nodes below it.</summary>
public sealed class NodeAnimator : Component
{
    private const string Self = "self";

    private readonly string source;
    private readonly Motion[] clips;
    private readonly MotionTrack track = new();
    private readonly Dictionary<string, Part?> parts = [];
    private (MotionPlay? Play, float Moment) shown;

    /// <summary>Takes the clips of a baked ".anim" file, such as "X/y" for assets/X/y.anim.</summary>
    public NodeAnimator(string name) : this(name, Assets.Shared(name, Read) ?? [])
    {
    }

    public NodeAnimator(string source, Motion[] clips) => (this.source, this.clips) = (source, clips);

    public event Action<string>? EventRaised;

    /// <summary>A clip that plays whenever the node is shown, as a panel's entrance does.</summary>
    public string? Entrance { get; init; }

    public MotionPlay? Current => track.Current;

    public bool Has(string clip) => clips.Any(motion => motion.Name == clip);

    /// <summary>Plays from the start, which shows at once. Whatever the clip before had moved goes back to rest.</summary>
    public MotionPlay Play(string clip, bool loop = false)
    {
        var play = Prepare(clip, loop);
        track.Set(play);
        Show();
        return play;
    }

    /// <summary>Plays from the end to the start.</summary>
    public MotionPlay PlayBackwards(string clip)
    {
        var play = Play(clip);
        (play.Speed, play.Progress) = (-1, 1);
        Show();
        return play;
    }

    /// <summary>Plays one clip once and then loops another. Gives the first play.</summary>
    public MotionPlay PlayThenLoop(string once, string loop)
    {
        var play = Play(once);
        track.Enqueue(Prepare(loop, loop: true));
        return play;
    }

    /// <summary>Ends the clip, and puts what it moved back to rest.</summary>
    public void Stop()
    {
        track.Set(null);
        Show();
    }

    protected internal override void OnEnabled()
    {
        if (Entrance is not null)
            Play(Entrance);
    }

    protected internal override void Animate()
    {
        track.Advance(Time.Delta);
        Show();
    }

    private static Motion[]? Read(string name) =>
        Assets.Find(name, ".anim") is { } path ? MotionText.Read([(name, File.ReadAllText(path))]) : null;

    private MotionPlay Prepare(string clip, bool loop)
    {
        var motion = Array.Find(clips, motion => motion.Name == clip) ?? Assets.ReportMissing<Motion>($"{source}#{clip}");
        var play = motion is null ? MotionPlay.Nothing(this, clip) : new MotionPlay(this, motion, loop);
        play.EventRaised += name => EventRaised?.Invoke(name);
        return play;
    }

    private void Show()
    {
        // A clip that has ended lets go of its nodes, so that code and tweens can move them.
        var now = (Play: Current, Moment: Current?.Moment ?? 0);
        if (now == shown)
            return;

        if (now.Play != shown.Play)
        {
            foreach (var timeline in shown.Play?.Motion.Timelines ?? [])
                Find(timeline.Part)?.Write(timeline.Kind, null);
        }

        shown = now;
        foreach (var timeline in now.Play?.Motion.Timelines ?? [])
        {
            var pose = default(PartPose);
            pose.Apply(timeline, now.Moment);
            Find(timeline.Part)?.Write(timeline.Kind, pose);
        }
    }

    private Part? Find(string name) => parts.TryGetValue(name, out var part) ? part : parts[name] = Search(name);

    private Part? Search(string name) =>
        (name == Self ? Node : Node.Below<Node>().FirstOrDefault(node => node.Name == name)) is { } found
            ? new Part(found)
            : Assets.ReportMissing<Part>($"{source}: the node {name}");

    /// <summary>A node, and how it was before any clip moved it.</summary>
    private sealed class Part(Node node)
    {
        private readonly Vec2 position = node.Position;
        private readonly float rotation = node.Rotation;
        private readonly Vec2 scale = node.Scale;
        private readonly float alpha = node.Alpha;
        private readonly Color color = (node as Graphic)?.Color ?? Color.White;
        private readonly bool active = node.Active;

        /// <summary>Sets one thing about the node from a pose or, without one, back to rest.</summary>
        public void Write(TimelineKind kind, PartPose? pose)
        {
            switch (kind)
            {
                case TimelineKind.Move:
                    node.Position = position + (pose?.Move ?? default);
                    break;
                case TimelineKind.Turn:
                    node.Rotation = rotation + (pose?.Turn ?? 0);
                    break;
                case TimelineKind.Scale:
                    node.Scale = pose is { Scale: var factor } ? scale * factor : scale;
                    break;
                case TimelineKind.Fade:
                    node.Alpha = pose?.Color.W ?? alpha;
                    break;
                case TimelineKind.Color when node is Graphic graphic:
                    graphic.Color = pose is { Color: var tint } ? Color.FromVector(tint).WithAlpha(color.A) : color;
                    break;
                case TimelineKind.Show:
                    node.Active = pose is { Look: var look } ? look != Timeline.NoLook : active;
                    break;
            }
        }
    }
}
