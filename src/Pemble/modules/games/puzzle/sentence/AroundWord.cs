using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// A word that flies from its slot to a cloud, circles there pulsing, and goes back onto its slot when the child carries it
/// there. Anywhere else it returns to where it was taken from.
/// </summary>
internal sealed class AroundWord : PointerClickHandler, Iword
{
    private const float GrabbedZoom = 1.2f;
    private const float SpeedSpread = 10;
    private const float StopShare = 0.06f;
    private const float ShadowRim = 40;

    /// <summary>The share of its flight over which a word rises from its slot as it lay there, upright and at the slot's size.</summary>
    private const float LiftShare = 0.35f;

    /// <summary>The share of its flight, after it has risen, over which a word grows from its slot's size to its circling size.</summary>
    private const float GrowShare = 0.3f;

    /// <summary>The share of its flight, after it has risen, in which a word turns once round, to fly on upright.</summary>
    private const float TurnShare = 0.35f;

    private readonly WordDeal deal;
    private Routine? MoveCor;
    private Routine? AroundCor;

    public AroundWord(WordDeal deal, float height, float fontSize)
    {
        (this.deal, Height, Name) = (deal, height, "Word");
        Add(new Image("Kit/shadow-plate")
        {
            Anchor = Anchor.Fill,
            Margins = new(-ShadowRim),
            Y = -8,
            Alpha = 0.3f,
            CatchesPointer = false,
        });
        Add(new Image("Games/Sentence/word") { Anchor = Anchor.Fill, Margins = new(-StandWord.Rim), CatchesPointer = false });
        ThisT = Add(new Label("", fontSize) { Anchor = Anchor.Fill, Font = Font.Bold, Wrap = false });
        (PointDownAc, PointUpAc) = (PointerDown, PointExit);
    }

    public Label ThisT { get; set; }

    public Label SelfString
    {
        get => ThisT;
        set => ThisT = value;
    }

    /// <summary>Its slot, onto which it must be dropped.</summary>
    public Node? ResoultTarget { get; set; }

    /// <summary>Its slot, where the guide hand ends.</summary>
    public Node? EndRect { get; set; }

    public Particles? EffectOk { get; private set; }

    /// <summary>The cloud that it was given.</summary>
    public int ColorIndex { get; set; }

    public float UseTime { get; set; }

    /// <summary>How far it reaches from its middle to its plate's edges at its largest, in its panel's units, with room to spare.</summary>
    public Vec2 Reach { get; set; }

    /// <summary>Upper left, upper right and lower middle of its cloud, in the board's space.</summary>
    public Vec2[] PointS { get; set; } = new Vec2[3];

    public int PointIndex { get; private set; }

    public Vec2 Scal { get; set; } = Vec2.One;

    public float Speed { get; set; }

    public float WordScalSpeed { get; set; }

    /// <summary>How far a pulse has got, from 0 to 1.</summary>
    public float WordScal { get; private set; }

    public Vec2 Target { get; private set; }

    public Vec2 RecordPos { get; private set; }

    /// <summary>Whether it circles in its cloud.</summary>
    public bool IsCircling => AroundCor is { IsRunning: true };

    public bool IsFlying => MoveCor is { IsRunning: true };

    /// <summary>It takes a finger only while it can be carried: on its slot, before it flies and once it is home, it is none.</summary>
    protected override void Update() => PointerEnabled = CanMove;

    /// <summary>Sets off for its cloud.</summary>
    public void MoveToImageF()
    {
        (CanMove, PointerEnabled) = (true, true);
        MoveCor?.Stop();
        MoveCor = Run(MoveToImage());
    }

    public void StartAround(bool Get)
    {
        AroundCor?.Stop();
        AroundCor = Run(AroungMove(Get));
    }

    public void StopAround() => AroundCor?.Stop();

    /// <summary>Takes a copy of the effect of a right drop, once, and hides it.</summary>
    public void GetEffectOk()
    {
        EffectOk ??= Add(new Particles("Particles/Puzzle_1") { Zoom = 0.6f });
        EffectOk.Active = false;
    }

    /// <summary>
    /// Shows the effect of a right drop, or hides it. Its ring of stars bursts beside the word, off it, the words beside it and
    /// the page's picture: drawn over them, it hid the word that landed and those beside it on a short shelf.
    /// </summary>
    public void SetEffectShow(bool Show)
    {
        if (EffectOk is not { } effect)
            return;
        effect.Active = false;
        if (Show)
            LessonModule.PraiseFrom(this, WorldPosition, "Puzzle_1");
    }

    public void RescetMess() => Active = false;

    private IEnumerator<Wait> MoveToImage()
    {
        // It goes round the page's picture where the straight way to its cloud crosses it, never over the picture.
        var parent = Parent!;
        var way = deal.WayAround(deal.ToLocal(parent.ToWorld(LocalPosition)), deal.ToLocal(parent.ToWorld(PointS[0])), Reach)
            .Select(point => parent.ToLocal(deal.ToWorld(point))).ToList();
        way[^1] = PointS[0];
        var target = way[^1];
        var whole = way.Select((point, i) => Vec2.Distance(i == 0 ? LocalPosition : way[i - 1], point)).Sum();
        var speed = whole / UseTime;
        var direction = Chance.Range(0, 2) == 0 ? 1 : -1;
        var (left, from, leg) = (whole, Zoom, 0);
        while (left > speed * StopShare)
        {
            yield return Wait.EndOfFrame;
            for (var step = speed * Time.Delta; step > 0 && leg < way.Count;)
            {
                var toGo = Vec2.Distance(LocalPosition, way[leg]);
                LocalPosition = Vec2.MoveTowards(LocalPosition, way[leg], step);
                step -= toGo;
                if (step >= 0)
                    leg++;
            }

            left = leg < way.Count
                ? Vec2.Distance(LocalPosition, way[leg]) + way.Skip(leg).Zip(way.Skip(leg + 1)).Sum(pair => Vec2.Distance(pair.First, pair.Second))
                : 0;

            // It leaves its slot upright and at the slot's size, where it lay beside the others, and only once the words are
            // apart does it grow to the size at which it circles, which a finger can be sure of, and turn once round, soon upright
            // again: grown and turning from the start, the words lay piled on the shelf, and hung upside down over each other
            // and the picture for half their flight.
            var risen = Math.Max(0, (whole > 0 ? 1 - left / whole : 1) - LiftShare);
            Zoom = from + (Scal.X - from) * Math.Min(1, risen / GrowShare);
            Rotation = direction * 360 * Ease.InOutQuad.At(Math.Min(1, risen / TurnShare));
        }

        (LocalPosition, Rotation) = (target, 0);
        PointIndex = (PointIndex + 1) % PointS.Length;
        StartAround(true);
    }

    /// <summary>
    /// Goes round its three points for ever, at a speed drawn once. Each frame's step follows that frame's time, so that a
    /// pause holds the word where it is, and it goes on at its speed afterwards.
    /// </summary>
    private IEnumerator<Wait> AroungMove(bool Re)
    {
        var speed = Chance.Between(Speed - SpeedSpread, Speed + SpeedSpread);
        Target = PointS[PointIndex];
        while (true)
        {
            yield return Wait.EndOfFrame;
            var step = speed * Time.Delta;
            if (Vec2.Distance(LocalPosition, Target) <= 3 * step)
            {
                LocalPosition = Target;
                PointIndex = (PointIndex + 1) % PointS.Length;
                Target = PointS[PointIndex];
            }

            WordScal += WordScalSpeed * Time.Delta * 0.01f;
            if (WordScal >= 1)
            {
                WordScal = 0;
                Scal = (Scal.Y, Scal.X);
            }

            var heading = Target - LocalPosition;
            if (heading.Length >= 0.00001f)
                LocalPosition += heading.Normalised * step;
            Zoom = Scal.X + (Scal.Y - Scal.X) * Math.Clamp(WordScal, 0, 1);
        }
    }

    /// <summary>Taken up, it stops where it is, also in the middle of its flight, which would otherwise pull it from the finger.</summary>
    private void PointerDown()
    {
        deal.Lead?.StopLead();
        (Zoom, Rotation) = (GrabbedZoom, 0);
        RecordPos = LocalPosition;
        MoveCor?.Stop();
        AroundCor?.Stop();
        AudioManager.Instance.PlaySoundEffect("puzzle_1_0", 1);
    }

    private void PointExit()
    {
        var slot = ResoultTarget!;
        var ok = deal.GetResult(LocalPosition, slot.LocalPosition);
        if (!deal.IsTrial)
            UserDataManager.Instance.SendSentenceGame(ThisT.Text, StartTime, EndTime, ok);
        if (!ok)
        {
            LocalPosition = RecordPos;
            AudioManager.Instance.PlaySoundEffect("Kit/boing", 0.3f);
            StartAround(true);
            return;
        }

        (Zoom, LocalPosition, CanMove) = (CreatWord.WordScale, slot.LocalPosition, false);
        SetEffectShow(true);
    }
}
