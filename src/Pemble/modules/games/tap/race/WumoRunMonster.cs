/*
 * Moves one runner of the race and keeps the flags that the game's routines wait on. A round
 * begins with ResetMes; MoveToStartpos then brings the runner to its start point and raises
 * WumpoArrive, and TurnPos sends it to a spot under another parent. Both go through MoveTo, which
 * keeps a single move going at a time. Update works beside these moves and shifts the runner by
 * the ground's speed while DieMove or EndOutMove is set.
 */
namespace Pemble.Modules.Games;

/// <summary>One runner of the race, the mascot or a monster: it runs to its start point, into a side, gets squashed or runs off.</summary>
internal sealed class WumoRunMonster : Node
{
    /// <summary>The rig is drawn large; the game's scale of a runner is applied on top of this.</summary>
    public const float RigZoom = 0.3f;

    private const float MoveSeconds = 2;
    private const int FastMoves = 3;
    private const float EffectSeconds = 3;

    private float moveTime = MoveSeconds;
    private bool halfTime;
    private float recordEf;
    private Routine? move;
    private IRaceGame? leson;

    public WumoRunMonster(bool isPlayer, string rig)
    {
        IsPlayer = isPlayer;
        Name = isPlayer ? "Wumpo" : "Monster";
        Spine = Add(new Skeleton(rig, "run") { CatchesPointer = false });
        Size = Spine.Size;
    }

    public bool IsPlayer { get; }
    public Skeleton Spine { get; }

    /// <summary>Optional; restarted every few seconds while the runner stands.</summary>
    public Node? Effect { get; set; }

    public Node? StartPos { get; private set; }
    public float MoveDelayTime { get; set; }
    public bool HasPos { get; set; }
    public bool IsRight { get; set; }
    public (int Line, int Entry) MonsterIndexPos { get; set; }
    public bool WumpoArrive { get; private set; }
    public bool DieMove { get; private set; }
    public bool EndOutMove { get; set; }

    /// <summary>Seconds for one move.</summary>
    public float MoveTime => moveTime;

    public void ResetMes(IRaceGame module, Node oldTran)
    {
        leson = module;
        // The first node passed is kept, so later rounds use the same start point whatever they
        // pass.
        StartPos ??= oldTran;
        MonsterIndexPos = (0, 0);
        (HasPos, DieMove, EndOutMove) = (false, false, false);
        // Undoes HalfTime once, taking the move from about 0.67 seconds back to 2.
        if (halfTime)
        {
            halfTime = false;
            moveTime *= FastMoves;
        }

        Active = true;
        Spine.Active = true;
        SetAnimation("run", loop: true);
    }

    public void HalfTime()
    {
        // Without this guard a second call in a round would divide again, while ResetMes
        // multiplies back only once.
        if (halfTime)
            return;

        halfTime = true;
        moveTime /= FastMoves;
    }

    public void MoveToStartpos()
    {
        WumpoArrive = false;
        // Keeping the world position avoids a jump, and Vec2.Zero then means the start point
        // itself.
        SetParent(StartPos, keepWorld: true);
        MoveTo(Vec2.Zero, delay: 0, () => WumpoArrive = true);
    }

    public void TurnPos(Node parent, Vec2 pos)
    {
        SetParent(parent, keepWorld: true);
        Zoom = RigZoom * (leson?.monsterScale ?? 1);
        MoveTo(pos, MoveDelayTime, () =>
        {
            if (IsPlayer)
                leson?.WumoGame.CanClickMove = true;
            // The delay holds for one move only; the next TurnPos starts at once unless it is set
            // again.
            MoveDelayTime = 0;
        });
    }

    public MotionPlay SetAnimation(string animName, bool loop)
    {
        // Starting this animation also makes Update carry the runner along with the ground, until
        // Die clears the flag.
        if (animName == "squash")
            DieMove = true;
        return Spine.Play(animName, loop);
    }

    public IEnumerator<Wait> Die(float time)
    {
        yield return Wait.Seconds(time);
        DieMove = false;
        Spine.Active = false;
    }

    protected override void Update()
    {
        var ground = leson?.BGSpeed ?? 0;
        if (DieMove)
            Y += ground * Time.Delta;
        if (EndOutMove)
        {
            // Runs against the ground's direction at twice its speed: at a BGSpeed of 100, Y falls
            // by 200 a second until the end point's height is reached.
            Y -= 2 * ground * Time.Delta;
            if (leson is { } module && WorldPosition.Y <= module.WumoGame.Monster_OutEndPos.WorldPosition.Y)
            {
                EndOutMove = false;
                Spine.Active = false;
            }
        }

        if (Effect is null || DieMove)
            return;

        recordEf += Time.Delta;
        if (recordEf >= EffectSeconds)
        {
            Effect.Active = false;
            Effect.Active = true;
            recordEf = 0;
        }
    }

    private void MoveTo(Vec2 target, float delay, Action arrived)
    {
        // Two routines must not both write Position. A move stopped here never calls its arrived
        // action.
        move?.Stop();
        move = Run(Moving(target, delay, arrived));
    }

    private IEnumerator<Wait> Moving(Vec2 target, float delay, Action arrived)
    {
        if (delay > 0)
            yield return Wait.Seconds(delay);

        // Read after the delay, so the move starts from wherever the runner is by then.
        var from = Position;
        for (var clock = 0f; clock < moveTime; clock += Time.Delta)
        {
            Position = Vec2.Lerp(from, target, Math.Clamp(clock / moveTime, 0, 1));
            yield return Wait.Frame;
        }

        // The loop ends before the fraction reaches 1, so the exact target is set before arrived
        // runs.
        Position = target;
        arrived();
    }
}
