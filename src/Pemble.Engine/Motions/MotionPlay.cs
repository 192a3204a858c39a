namespace Pemble.Engine;

/// <summary>One playing of a motion. A routine can yield it, to wait until it is complete.</summary>
public sealed class MotionPlay : Wait
{
    // A frame that is very long, or a loop that is very short, must not raise events without end.
    private const int MostPassesInAFrame = 4;

    private const float RestSlack = 1e-3f;

    /// <summary>How quickly a loop that is to rest goes to where its passes begin: the way left, as it goes, takes about this.</summary>
    private const float SettlingSeconds = 0.5f;

    private readonly Actor owner;
    private float time;
    private int seeks;
    private bool isReplaced;
    private bool isAtSeek = true;

    internal MotionPlay(Actor owner, Motion motion, bool loop)
    {
        this.owner = owner;
        Motion = motion;
        Loop = loop;
    }

    /// <summary>Raised with the name of each event that the play passes, going forwards.</summary>
    public event Action<string>? EventRaised;

    /// <summary>Raised at the end of the first pass.</summary>
    public event Action? Completed;

    public Motion Motion { get; }

    public string Name => Motion.Name;

    public float Length => Motion.Length;

    public bool Loop { get; set; }

    /// <summary>0 holds the frame, and a negative speed plays backwards, down to the start.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Seconds played, which go on past the length. Setting it back plays the rest, and its events, again.</summary>
    public float Time
    {
        get => time;
        set
        {
            time = MathF.Max(0, value);
            isAtSeek = true;
            seeks++;
        }
    }

    /// <summary>The time as a share of the length: 1 at the end of the first pass.</summary>
    public float Progress
    {
        get => Length > 0 ? time / Length : 1;
        set => Time = value * Length;
    }

    /// <summary>The first pass is over, or never will be: the play was replaced or its node destroyed.</summary>
    public bool IsComplete => isReplaced || !owner.IsAlive || (Speed < 0 ? time <= 0 : time >= Length);

    public override bool IsDone => IsComplete;

    /// <summary>The moment of the motion that shows.</summary>
    internal float Moment => Loop && Length > 0 ? time % Length : MathF.Min(time, Length);

    /// <summary>The play of a motion that doesn't exist, which keeps nobody waiting.</summary>
    internal static MotionPlay Nothing(Actor owner, string name) => new(owner, new Motion(name, 0, [], []), loop: false);

    internal void Replace() => isReplaced = true;

    /// <summary>
    /// Plays a frame of these seconds of a loop that is to come to rest where its passes begin. It goes there the shorter way,
    /// on to the end of its pass or back over its motion, and the further it has to go, the faster, so that a long pass, such
    /// as a breath, stands in a second or so and without a jump.
    /// </summary>
    internal void AdvanceTowardsRest(float seconds)
    {
        if (!Loop || Length <= 0 || Speed <= 0)
        {
            Advance(seconds);
            return;
        }

        // Where a pass begins is found to within a thousandth of it, so that a loop once at rest stays there.
        var begun = MathF.Floor((time / Length) + RestSlack) * Length;
        var (behind, ahead) = (time - begun, begun + Length - time);
        if (MathF.Abs(behind) <= RestSlack * Length || ahead <= RestSlack * Length)
            return;

        var way = MathF.Min(behind, ahead);
        var played = MathF.Min(way, seconds * MathF.Max(Speed, way / SettlingSeconds));
        if (ahead <= behind)
            Advance(played / Speed);
        else
            time -= played;
    }

    internal void Advance(float seconds)
    {
        var step = seconds * Speed;
        if (step == 0)
            return;

        var (from, wasComplete, includeFrom) = (time, IsComplete, isAtSeek);
        time = step > 0 ? time + step : MathF.Max(0, Moment + step);
        isAtSeek = false;
        if (step > 0)
            RaiseEvents(from, includeFrom);
        if (!wasComplete && !isReplaced && IsComplete)
            Guard.Run(Completed);
    }

    private void RaiseEvents(float from, bool includeFrom)
    {
        var seeksBefore = seeks;
        var lastPass = Loop && Length > 0 ? (int)(time / Length) : 0;
        for (var pass = Math.Max(0, lastPass - MostPassesInAFrame); pass <= lastPass; pass++)
        {
            foreach (var moment in Motion.Events)
            {
                // A handler may have started something else.
                if (isReplaced || seeks != seeksBefore)
                    return;

                var at = pass * Length + moment.Time;
                if ((at > from || (includeFrom && at == from)) && at <= time)
                    Guard.Run(EventRaised, moment.Name);
            }
        }
    }
}
