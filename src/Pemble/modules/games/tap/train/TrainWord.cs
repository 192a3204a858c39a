using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// A picture card on the cart, which the child carries to the car of its word. A right card stays in its car, comes to life
/// and glows; a wrong one flies home along a bend.
/// </summary>
internal sealed class TrainWord : TouchPiece, IDraggable
{
    private const string Clip = "animation";
    private const float SceneWidth = 871;
    private const float HeldScale = 1.3f;
    private const float FrameSide = TrainBoard.CardSide - 24;

    /// <summary>How far round a sine the flight home bends: about three quarters of a turn.</summary>
    private const float FlightBend = 4.725f;

    private readonly Image frame;
    private Routine? _cou;
    private Routine? Breating;
    private Tween? homeMove;
    private Vec2 homeOnCart;

    public TrainWord()
    {
        (Sprite, Size, Color, CatchesPointer) = (Assets.Sprite("Kit/rounded"), Vec2.All(TrainBoard.CardSide), Glow(0), true);
        frame = Add(new Image("Kit/card") { Size = Vec2.All(FrameSide), CatchesPointer = false });
        ChildImage = frame.Add(new Image { Size = Vec2.All(FrameSide - 30), Fit = ImageFit.Contain, CatchesPointer = false });
        sg = frame.Add(new Skeleton { CatchesPointer = false });
        EffectGo = Add(new Particles("Particles/correct_in_cfx") { Active = false });
    }

    public int Index { get; private set; } = -1;

    /// <summary>Whether it may be picked up; the game's own switch must allow it too.</summary>
    public bool CanDrag
    {
        get;
        set => (field, PointerEnabled) = (value, value && train is not { CanDrag: false });
    }

    /// <summary>The card's car slot; none for a spare card.</summary>
    public Node? TargetPos { get; private set; }

    /// <summary>Its place on the cart.</summary>
    public int ChildIndex { get; set; }

    /// <summary>
    /// Where it goes back to, in world units. It is kept in the cart's own space, so that it stays right when the window is
    /// resized.
    /// </summary>
    public Vec2 Home
    {
        get => OldParent is { } strip ? strip.ToWorld(homeOnCart) : homeOnCart;
        set => homeOnCart = OldParent is { } strip ? strip.ToLocal(value) : value;
    }

    public bool IsDraging { get; private set; }

    /// <summary>Moves its home along the cart, by a step in the cart's own units.</summary>
    public void ShiftHome(Vec2 step) => homeOnCart += step;

    public Action<int, int>? MouseUpAction { get; set; }

    public Action<int>? MouseDownAction { get; set; }

    /// <summary>The drop target under the held card.</summary>
    public TrainIcon? EnterIcon { get; set; }

    /// <summary>Where it is while held.</summary>
    public Node? MoveParent { get; set; }

    public Node? OldParent { get; private set; }

    public Image ChildImage { get; }

    public Skeleton sg { get; }

    public Particles EffectGo { get; }

    /// <summary>The slot's marker, shown once the card is in.</summary>
    public Node? Icon_Effect { get; private set; }

    /// <summary>Seconds of the flight home.</summary>
    public float AllTime { get; init; } = 1;

    public bool IsFlyingHome => _cou is { IsRunning: true };

    public bool IsBreathing => Breating is { IsRunning: true };

    public bool HasAnimation => sg.Data is not null && sg.Has(Clip);

    /// <summary>Whether its word animation plays, which it does once the card is in its car.</summary>
    public bool IsAnimating => HasAnimation && sg.Current is { Speed: > 0 };

    protected override bool IsHeld => IsDraging;

    private VocabularyTrainGameModule? train;
    private Train_UI_LayOut? layOut;

    /// <summary>Sets the card up for a word, and for its car if it has one.</summary>
    public void Init(int textureIndex, Node? target, int index, VocabularyTrainGameModule modu)
    {
        GC();
        EffectGo.Active = false;
        train ??= modu;
        if (target is not null)
        {
            layOut = modu.Strip;
            Icon_Effect = target.Children[0];
            Icon_Effect.Active = false;
        }
        else
        {
            Icon_Effect = null;
        }

        Index = index;
        var word = modu.LessonData.TryGetWord($"{textureIndex}");
        if (word is not null && word.ExistSpine())
        {
            ChildImage.Texture = DownloadManager.GetDownloadedImage(word.AnimationBgSquare);
            (sg.Data, sg.Color, sg.Zoom) = (word.CreateWordSquareSDA(), Color.White, ChildImage.Width / SceneWidth);
            if (HasAnimation)
                sg.Loop(Clip).Speed = 0;
        }
        else
        {
            ChildImage.Texture = DownloadManager.GetDownloadedImage(word?.PicCartoonChoose ?? "");
            sg.Color = COLOR_CONST.Transparent;
        }

        (OldParent, TargetPos, IsDraging, EnterIcon) = (Parent, target, false, null);
    }

    /// <summary>A card that can't be picked up, as while the cart rolls or in its car, lets a finger through to the valley.</summary>
    protected override void Update() => PointerEnabled = IsDraging || (CanDrag && train is not { CanDrag: false });

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!CanDrag || train is not { CanDrag: true })
            return;

        IsDraging = true;
        CatchesPointer = false;
        Zoom = HeldScale;
        MouseDownAction?.Invoke(Index);
        SetParent(MoveParent, keepWorld: true);
        BringToFront();
    }

    public void OnBeginDrag(PointerEvent pointer) => OnDrag(pointer);

    public void OnDrag(PointerEvent pointer)
    {
        if (train is { CanDrag: true } && CanDrag && IsDraging)
            SetDraggedPosition(pointer);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (!CanDrag || train is not { CanDrag: true } || !IsDraging)
            return;

        IsDraging = false;
        if (EnterIcon is not { } icon)
        {
            SetParent(OldParent, keepWorld: true);
            (Zoom, WorldPosition, CatchesPointer) = (1, Home, true);
            return;
        }

        CanDrag = false;
        MouseUpAction?.Invoke(icon.SelfIndex, Index);
        if (icon.SelfIndex == Index)
        {
            layOut?.DragOutChild(this);
            LessonModule.ReplayFrom(EffectGo, over: this);
            if (HasAnimation)
                sg.Current!.Speed = 1;
            if (Icon_Effect is Particles landing)
                LessonModule.ReplayFrom(landing, over: landing.Parent);
            else
                Icon_Effect?.Active = true;
            Breating?.Stop();
            Breating = Run(BreathingLight());
            SetParent(TargetPos, keepWorld: false);
            (LocalPosition, Rotation, Zoom) = (Vec2.Zero, 0, 1);
        }
        else
        {
            SetParent(OldParent, keepWorld: true);
            Zoom = 1;
            _cou = Run(BackToPos(WorldPosition));
        }

        (EnterIcon, CatchesPointer) = (null, true);
    }

    /// <summary>Ends the glow.</summary>
    public void StopBreating()
    {
        Breating?.Stop();
        Color = Glow(0);
    }

    /// <summary>Moves home in so many seconds, unless it is held.</summary>
    public void TurnMoveState_Pos(float time)
    {
        if (IsDraging)
            return;

        CanDrag = false;
        _cou?.Stop();
        homeMove?.Kill();
        homeMove = this.MoveWorldTo(Home, time).OnComplete(itweenFinish);
    }

    public void itweenFinish() => CanDrag = true;

    /// <summary>Lets go of its pictures, which the stage unloads once nothing shows them.</summary>
    public void GC() => (ChildImage.Texture, sg.Data) = (null, null);

    private void SetDraggedPosition(PointerEvent pointer)
    {
        BringToFront();
        if (WorldPointAt(pointer.Position, this) is { } point)
            WorldPosition = point;
    }

    private IEnumerator<Wait> BackToPos(Vec2 startPos)
    {
        var recordTime = 0f;
        var d = Home - startPos;
        while (AllTime > recordTime)
        {
            recordTime += Time.Delta;
            var u = recordTime / AllTime;
            var v = d.Y * MathF.Sin(FlightBend * u);
            WorldPosition = (startPos.X + u * d.X, startPos.Y - (v > 0 ? v : v / 3));
            yield return Wait.Frame;
        }

        WorldPosition = Home;
        CanDrag = true;
    }

    private IEnumerator<Wait> BreathingLight()
    {
        while (true)
        {
            Color = Glow(MathF.Abs(MathF.Sin((float)Time.RealNow)));
            yield return Wait.Frame;
        }
    }

    private static Color Glow(float alpha) => Color.White.WithAlpha(alpha);
}
