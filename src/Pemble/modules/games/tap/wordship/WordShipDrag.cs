using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>A picture card of a word, which the child carries to the monster that holds the word. A glow pulses round it.</summary>
internal sealed class WordShipDrag : TouchPiece, IDraggable
{
    public const float Side = 300;

    private const string Clip = "animation";
    private const float SceneWidth = 871;
    private const float HeldScale = 1.15f;
    private const float LandedScale = 1.2f;
    private const float GlowStep = 0.02f;

    private readonly Image glow =
        new("Kit/glow") { Size = Vec2.All(Side * 1.45f), Color = COLOR_CONST.Transparent, CatchesPointer = false };
    private readonly Image rawImage = new() { Size = Vec2.All(Side - 40), Fit = ImageFit.Contain, CatchesPointer = false };
    private readonly Skeleton sg = new() { CatchesPointer = false };
    private readonly Particles effect = new("Particles/correct_in_cfx") { Active = false };
    private Node? rectParent;
    private Routine? effectCor;
    private long startTime;
    private bool firstTake = true;
    private bool noMove;

    public WordShipDrag()
    {
        (Size, CatchesPointer) = (Vec2.All(Side), true);
        SelfRectScal = new Node { Size = Vec2.All(Side) };
        var card = SelfRectScal.Add(new Image("Kit/card") { Anchor = Anchor.Fill, CatchesPointer = false });
        card.Add(rawImage, sg);
        Add(glow, SelfRectScal, effect);
    }

    public bool CanDrag { get; set; }

    /// <summary>What is scaled while the card is held.</summary>
    public Node SelfRectScal { get; }

    /// <summary>The word that it shows, by its place in the lesson.</summary>
    public int Index { get; private set; } = -1;

    public VocabularyShipGameModule? Lesson { get; private set; }

    /// <summary>Where it lands, while it is over its own monster.</summary>
    public Node? EntParent { get; set; }

    public WordShipIcon? RightIcon { get; set; }

    public WordShipIcon? ErrorIcon { get; set; }

    public bool IsGlowing => effectCor is { IsRunning: true };

    /// <summary>The word's picture, once the card is dealt.</summary>
    public Texture? Picture => rawImage.Texture;

    public bool HasAnimation => sg.Has(Clip);

    /// <summary>Whether a finger carries it now.</summary>
    public bool IsCarried => CanDrag && !firstTake;

    protected override bool IsHeld => !firstTake;

    public void InitDrag(VocabularyShipGameModule lesson, int textureIndex, int index)
    {
        GC();
        effect.Active = false;
        rectParent ??= Parent;
        (EntParent, RightIcon, ErrorIcon, Lesson, CanDrag) = (null, null, null, lesson, false);
        var word = lesson.LessonData.TryGetWord($"{textureIndex}");
        if (word is not null && word.ExistSpine())
        {
            rawImage.Texture = DownloadManager.GetDownloadedImage(word.AnimationBgSquare);
            sg.Data = word.CreateWordSquareSDA();
            sg.Color = Color.White;
            sg.Zoom = rawImage.Width / SceneWidth;
            if (HasAnimation)
                sg.Loop(Clip).Speed = 0;
        }
        else
        {
            rawImage.Texture = DownloadManager.GetDownloadedImage(word?.PicCartoonChoose ?? "");
            (sg.Data, sg.Color) = (null, COLOR_CONST.Transparent);
        }

        Index = index;
        SetEffect(true);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        startTime = UserDataManager.Instance.TimeStamp();
        if (!CanDrag || Lesson is null || !Lesson.MayTake(this))
            return;

        (Pivot, firstTake, noMove) = (Vec2.Half, false, false);
        Lesson.PointDownAction();

        // The monsters under the card must see it come and go.
        CatchesPointer = false;
        SetParent(Lesson, keepWorld: true);
        BringToFront();
        SelfRectScal.Zoom = HeldScale;
        MoveTo(pointer.Position);
        AudioManager.Instance.PlaySoundEffect("Kit/pick_up", 0.5f);
    }

    public void OnBeginDrag(PointerEvent pointer) => OnDrag(pointer);

    public void OnDrag(PointerEvent pointer)
    {
        if (CanDrag && !firstTake)
            MoveTo(pointer.Position);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (!CanDrag || firstTake || Lesson is null)
            return;

        firstTake = true;
        Lesson.PointUpAction();
        SetDragUpState();
    }

    /// <summary>Judges where the card was let go.</summary>
    public void SetDragUpState()
    {
        var module = Lesson!;
        var landed = EntParent is not null && RightIcon is not null;
        if (EntParent is { } landing && RightIcon is { } target)
        {
            UserDataManager.Instance.SendSelectWordToShip(NameOf(Index), NameOf(target.Index), startTime);
            module.MatchRight(Index, isRight: true);
            SetParent(landing, keepWorld: false);
            // Landed, it is done with, and leaves the finger to its monster, with whom it walks off past the screen's edge.
            (CanDrag, PointerEnabled, LocalPosition, SelfRectScal.Zoom, Zoom) = (false, false, Vec2.Zero, 1, LandedScale);
            // The sparkle rings the card at the monster's feet, and flies behind its face and its word.
            LessonModule.ReplayFrom(effect);
            if (HasAnimation)
                sg.Current!.Speed = 1;
            if (module.TramCarLoop)
            {
                target.SetMonstAnim("excited", "walk_in");
                module.SetOtherAnim(target, "idle");
            }
            else
            {
                target.SetMonstAnim("excited", "idle");
            }
        }
        else if (ErrorIcon is { } wrong)
        {
            UserDataManager.Instance.SendSelectWordToShip(NameOf(Index), NameOf(wrong.Index), startTime);
            if (module.TramCarLoop)
            {
                module.SetOtherAnim(wrong, "idle");
                wrong.SetMonstAnim("sad", "walk_in");
            }
            else
            {
                wrong.SetMonstAnim("sad", "idle");
            }

            module.MatchRight(Index, isRight: false);
            GoHome();
        }
        else
        {
            GoHome();
        }

        // A card at a monster's feet is done with, and rides away with it: only a card going home takes a finger again.
        CatchesPointer = !landed;
    }

    /// <summary>Back to its place in the tray, at rest.</summary>
    public void ResectState()
    {
        SetParent(rectParent!, keepWorld: false);
        (LocalPosition, SelfRectScal.Zoom, Zoom, CatchesPointer, PointerEnabled, firstTake) = (Vec2.Zero, 1, 1, true, true, true);
    }

    public void SetEffect(bool show)
    {
        if (!show)
        {
            effectCor?.Stop();
            glow.Color = COLOR_CONST.Transparent;
        }
        else if (!IsGlowing)
        {
            effectCor = Run(EffectShow());
        }
    }

    /// <summary>Lets go of its pictures, which the stage unloads once nothing shows them.</summary>
    public void GC() => (rawImage.Texture, sg.Data) = (null, null);

    protected override void OnFocusChanged(bool focused)
    {
        if (!focused && IsHeld)
            noMove = true;
        base.OnFocusChanged(focused);
    }

    protected override void OnDisabled() => effectCor?.Stop();

    private string? NameOf(int index) => Lesson!.LessonData.TryGetWord($"{index}")?.Name;

    private void GoHome()
    {
        SetParent(rectParent!, keepWorld: true);
        (LocalPosition, SelfRectScal.Zoom, Pivot) = (Vec2.Zero, 1, Vec2.Half);
    }

    private void MoveTo(Vec2 pixel)
    {
        if (!noMove && WorldPointAt(pixel, this) is { } point)
            WorldPosition = point;
    }

    private IEnumerator<Wait> EffectShow()
    {
        for (var t = GlowStep; ; t += GlowStep)
        {
            glow.Color = Color.Lerp(COLOR_CONST.Transparent, Color.White, Math.Min(Math.Abs(MathF.Sin(t)), 1));
            yield return Wait.RealSeconds(GlowStep);
        }
    }
}
