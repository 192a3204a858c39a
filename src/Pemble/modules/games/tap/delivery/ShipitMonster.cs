using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>A little monster who waits for the card of a word, which he shows in a bubble under a bobbing arrow.</summary>
internal sealed class ShipitMonster : Node
{
    public const float BodyWidth = 420;

    /// <summary>How long his word's bubble takes to go once he has his card.</summary>
    private const float WordGoSeconds = 0.1f;

    /// <summary>How far above his middle his arrow reaches at the top of its bob.</summary>
    public const float Reach = 440 + 117 / 2f + 117 / 3f;

    private const float BodyHeight = 460;
    private const float WordFontSize = 90;
    private const int SkinTrack = 1;

    private readonly Skeleton body;
    private Node _wordRect = null!;
    private ShipitGameModule _gameModule = null!;
    private Vec2 downPos;
    private bool arrowStop = true;
    private Routine? cor;

    /// <param name="skin">The colour of his fur: an animation of his rig that holds one look.</param>
    public ShipitMonster(string skin)
    {
        Size = (BodyWidth, BodyHeight);
        body = Add(new Skeleton("Games/Delivery/monster", "idle")
        {
            Size = (BodyWidth, BodyHeight),
            PointerEnabled = false,
        });
        body.Loop(skin, SkinTrack);
        CardTarget = Add(new Node { Name = "CardTarget", Size = (200, 200), Position = (0, -66) });
        _wordRect = Add(new Image("Kit/bubble") { Size = (420, 180), Position = (40, 280), CatchesPointer = false });
        WordText = _wordRect.Add(new Label("", WordFontSize)
        {
            Font = Font.Bold,
            Color = Palette.Ink,
            // Clear of the bubble's round ends, which a long word touched.
            Size = (332, 124),
            Position = (0, 12),
            BestFit = true,
        });
        Arrow = Add(new Image("Games/Delivery/arrow") { Size = (108, 117), Position = (0, 440), CatchesPointer = false });
    }

    public Label WordText { get; }

    /// <summary>Where his card lands.</summary>
    public Node CardTarget { get; }

    public Image Arrow { get; }

    /// <summary>The word that he waits for, while its bubble is up.</summary>
    public string Word => WordText.Text;

    public void Init(ShipitGameModule module)
    {
        _gameModule = module;
        downPos = Arrow.LocalPosition;
        _wordRect.Zoom = 0;
        Arrow.Color = COLOR_CONST.Transparent;
    }

    public void SetContent(string word)
    {
        WordText.Text = word;
        arrowStop = false;
        Run(WordShow());
    }

    /// <summary>His card has come: the arrow stops and goes.</summary>
    public void MatchDeal()
    {
        arrowStop = true;
        Arrow.Color = COLOR_CONST.Transparent;
    }

    /// <summary>Out of sight on his way round the block he puts down the card he carried, and comes back without it.</summary>
    public void PutDownCard()
    {
        foreach (var card in CardTarget.Children)
            card.Active = false;
    }

    public void OutResetDeal()
    {
        arrowStop = true;
        _wordRect.PopOut(WordGoSeconds);
        Arrow.LocalPosition = downPos;
    }

    /// <summary>Plays an animation, and then another for ever when one is given.</summary>
    public void Animate(string anim1, bool anim1Loop, string anim2 = "")
    {
        cor?.Stop();
        cor = Run(Animation(anim1, anim1Loop, anim2));
    }

    private IEnumerator<Wait> Animation(string anim1, bool anim1Loop, string anim2)
    {
        var play = body.Play(anim1, anim1Loop);
        if (anim1Loop || anim2 == "")
            yield break;

        yield return play;
        body.Loop(anim2);
    }

    private IEnumerator<Wait> WordShow()
    {
        var seconds = _gameModule.WordShowTime;
        for (var elapsed = 0f; elapsed < seconds; elapsed += Time.Delta)
        {
            _wordRect.PopAt(1, elapsed / seconds, ShipitGameModule.LineAnim(elapsed / seconds));
            yield return Wait.Frame;
        }

        (_wordRect.Zoom, _wordRect.Alpha) = (1, 1);
        yield return Wait.Seconds(0.1f);
        yield return Run(ArrowShow());
    }

    private IEnumerator<Wait> ArrowShow()
    {
        var once = _gameModule.ArrowOnceTime;
        var high = downPos + (0, Arrow.Height / 3);
        for (var elapsed = 0f; elapsed < once && !arrowStop; elapsed += Time.Delta)
        {
            var share = ShipitGameModule.LineAnim(elapsed / once);
            Arrow.Color = Color.Lerp(COLOR_CONST.Transparent, Color.White, share);
            Arrow.LocalPosition = Vec2.Lerp(downPos, high, share);
            yield return Wait.Frame;
        }

        if (!arrowStop)
            Arrow.Color = Color.White;
        for (var t = once; !arrowStop; t = (t + Time.Delta) % (2 * once))
        {
            Arrow.LocalPosition = Vec2.Lerp(high, downPos, ShipitGameModule.LineAnim(Math.Abs(t - once) / once));
            yield return Wait.Frame;
        }
    }
}
