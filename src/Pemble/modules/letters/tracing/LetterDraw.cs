using Pemble.Shell;

namespace Pemble.Modules.Letters;

/// <summary>
/// The finger's work on one letter. Hidden road points must be passed in order, and the letter is done at the last one; the
/// stars show the stroke order and burst as the finger reaches them. The path is drawn once the first road point is reached.
/// A finger that strays too far, or is lifted early, starts the letter again.
/// </summary>
internal sealed partial class LetterDraw : Component
{
    /// <summary>The side of the square that the points of a letter are given in, from its top left corner.</summary>
    public const float Frame = 512;

    private const int CornerVertices = 10;
    private const float LastPointReach = 100;
    private const float StarNear = 100;
    private const float LineStep = 20;
    private const float RadiusShare = 0.1f;
    private const float DoneVolume = 0.2f;

    private readonly List<Node> _colliderList = [];
    private readonly List<LetterStar> starGoList = [];

    /// <summary>A finger farther than this from the next road point starts the letter again.</summary>
    public float ResetDistance { get; init; } = 250;

    /// <summary>The line, under the stars' container.</summary>
    public DrawImageGraphic? DrawTrack { get; private set; }

    /// <summary>The container of the stars, the road points and the line.</summary>
    public Node? StarsParent { get; private set; }

    public int _currentRoadPoint { get; private set; }

    public int _currentStarPoint { get; private set; }

    /// <summary>Whether the letter is done, or not yet begun.</summary>
    public bool _isFinish { get; private set; } = true;

    /// <summary>Whether no restart has happened since the board was reset.</summary>
    public bool _writeOnce { get; private set; } = true;

    public ILetterTracing WriteItModule { get; private set; } = null!;

    /// <summary>The road points of the letter, in the frame of its points.</summary>
    public Vec2[] ColliderPosition { get; private set; } = [];

    /// <summary>The stars of the letter, in the frame of its points.</summary>
    public Vec2[] StarsPosition { get; private set; } = [];

    public IReadOnlyList<Node> Colliders => _colliderList;

    public IReadOnlyList<LetterStar> StarGoList => starGoList;

    /// <summary>The hit radius of a road point or a star.</summary>
    public float Radius { get; private set; } = 50;

    public float _width { get; private set; }

    public float _height { get; private set; }

    private Vec2 _lastTrackPos;
    private Vec2 _pos;
    private float oldDis = float.MaxValue;

    /// <summary>The place of a point of the frame on the word picture.</summary>
    public static Vec2 Place(Vec2 point, Vec2 picture) => ((point.X / Frame - 0.5f) * picture.X, (0.5f - point.Y / Frame) * picture.Y);

    public void Init(ILetterTracing module, IReadOnlyList<Vec2> roadPoints, IReadOnlyList<Vec2> starPoints)
    {
        WriteItModule = module;
        _writeOnce = true;
        (ColliderPosition, StarsPosition) = ([.. roadPoints], [.. starPoints]);
        if (DrawTrack is null)
        {
            StarsParent = Node.Add(new Node { Name = "StarsParent", Anchor = Anchor.Fill });
            DrawTrack = StarsParent.Add(new DrawImageGraphic { Name = "DrawTrack", Anchor = Anchor.Fill });
            DrawTrack.InitDate(module.WriteLineWigth, CornerVertices, module.GetLetterColor());
        }

        (_currentRoadPoint, _currentStarPoint, _lastTrackPos) = (0, 0, Vec2.Zero);
        InitColliders();
        SetColliders();
    }

    public void InitColliders()
    {
        foreach (var old in _colliderList.Concat<object>(starGoList.Select(star => star.Node)).Cast<Node>())
            old.Destroy();
        _colliderList.Clear();
        starGoList.Clear();
        for (var i = 0; i < StarsPosition.Length; i++)
        {
            var star = WriteItModule.CreateStar();
            star.Name = $"Star_0{i}";
            star.CatchesPointer = false;
            star.Scale = Vec2.Zero;
            StarsParent!.Add(star).SendToBack();
            starGoList.Add(star.Attach(new LetterStar()));
        }

        for (var j = 0; j < ColliderPosition.Length; j++)
            _colliderList.Add(StarsParent!.Add(new Node { Name = $"Point_0{j}" }));
    }

    public void SetColliders()
    {
        (_width, _height) = (WriteItModule.WordImage.Width, WriteItModule.WordImage.Height);
        Radius = RadiusShare * _width;
        for (var j = 0; j < _colliderList.Count; j++)
            _colliderList[j].Position = Place(ColliderPosition[j], (_width, _height));
        for (var i = 0; i < starGoList.Count; i++)
            starGoList[i].Node.Position = Place(StarsPosition[i], (_width, _height));
    }

    /// <summary>Starts the letter, or starts it again: the line goes, the reached stars come back, and the finger counts.</summary>
    public void InitDraw()
    {
        ClearDraw();
        for (var i = 0; i < _currentStarPoint && i < starGoList.Count; i++)
        {
            starGoList[i].BackState();
            starGoList[i].Node.SendToBack();
        }

        _isFinish = false;
        (_currentRoadPoint, _currentStarPoint, _lastTrackPos) = (0, 0, Vec2.Zero);
        if (DrawTrack is not null)
        {
            DrawTrack.Active = true;
            DrawTrack.DestroyChildren();
        }

        WriteItModule.CanotDraw = false;
    }

    public void Reset()
    {
        _writeOnce = true;
        InitDraw();
    }

    public void ClearDraw() => DrawTrack?.ClearImage();

    /// <summary>The finger on the word picture.</summary>
    public Vec2 GetPos() => WriteItModule.WordImage.ScreenToLocal(Pointer.Current.Position);

    /// <summary>
    /// Whether two points are close enough: within the hit radius, or within a larger reach while the last road point is next.
    /// </summary>
    public bool InRange(Vec2 a, Vec2 b) => _currentRoadPoint + 1 == _colliderList.Count
        ? Vec2.Distance(a, b) < LastPointReach
        : Squared(a - b) < Radius * Radius;

    private static float Squared(Vec2 v) => v.X * v.X + v.Y * v.Y;

    public Vec2 GetPosInRect(float x, float y) => ((x - 0.5f) * _width, (0.5f - y) * _height);

    protected override void Update()
    {
        if (_isFinish || WriteItModule is null || WriteItModule.CanotDraw)
            return;

        if (!enterBlink)
            StartBlink();

        // A finger that comes down in the frame in which the letter is ready to be written begins its stroke, as one that was
        // lifted first does: it was not the last letter's stroke held on.
        var pointer = Pointer.Current;
        if (!pointer.IsDown || pointer.WentDown)
            WriteItModule.HasUpAndClick = true;
        if (pointer.IsDown && WriteItModule.HasUpAndClick)
            Follow(GetPos());

        if (pointer.WentUp && !_isFinish)
            Restart();
    }

    private void Follow(Vec2 p)
    {
        _pos = p;
        CheckStar(p);
        if (!CheckRoad(p))
            return;

        if (_currentRoadPoint > 0 && (_lastTrackPos == Vec2.Zero || Vec2.Distance(p, _lastTrackPos) > LineStep))
        {
            _lastTrackPos = p;
            DrawTrack?.add(p);
        }

        // The last point counts from further off: the line runs on to it, where it stopped short of the end of the letter's
        // stroke and left it bare, as at the foot of a stem.
        if (_isFinish && _colliderList.Count > 1 && _colliderList[^1].Position is var last && Vec2.Distance(last, _lastTrackPos) > 1)
        {
            _lastTrackPos = last;
            DrawTrack?.add(last);
        }
    }

    private void CheckStar(Vec2 p)
    {
        if (_currentStarPoint >= starGoList.Count)
            return;

        var star = starGoList[_currentStarPoint];
        var d = Vec2.Distance(star.Node.Position, p);
        if (InRange(star.Node.Position, p) || _currentStarPoint == 0 && d > oldDis)
        {
            oldDis = float.MaxValue;
            star.StarBomb();
            _currentStarPoint++;
        }

        oldDis = d < StarNear ? d : float.MaxValue;
    }

    /// <summary>Moves on along the road; false when the finger strayed and the letter starts again.</summary>
    private bool CheckRoad(Vec2 p)
    {
        if (_currentRoadPoint >= _colliderList.Count)
        {
            // A letter without road points has nothing to follow: any touch writes it.
            FinishDraw();
            return false;
        }

        var point = _colliderList[_currentRoadPoint].Position;
        if (InRange(point, p))
        {
            _currentRoadPoint++;
            if (_currentRoadPoint == _colliderList.Count)
                FinishDraw();
            return true;
        }

        if (Vec2.Distance(point, p) <= ResetDistance)
            return true;

        Restart();
        return false;
    }

    private void Restart()
    {
        _writeOnce = false;
        InitDraw();
    }

    private void FinishDraw()
    {
        WriteItModule.HasUpAndClick = false;
        WriteItModule.CanotDraw = true;
        _isFinish = true;
        StopBlink();
        WriteItModule.NextDraw(_writeOnce);
        AudioManager.Instance.PlayAudio("PutDown", out _, DoneVolume);
        foreach (var star in starGoList)
            star.Node.Scale = Vec2.Zero;
    }
}
