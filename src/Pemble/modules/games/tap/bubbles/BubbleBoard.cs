using Pemble.Shell;
using Pemble.Modules.Vocab;
using static Pemble.Modules.Scenery;

namespace Pemble.Modules.Games;

/// <summary>A pond: the mascot blows bubbles from the left bank into the sky, and two counters float on the water.</summary>
internal sealed class BubbleBoard : Node
{
    /// <summary>
    /// Where the mascot stops on the bank, in the board's units from its left: far enough in that the arm he throws out as he
    /// stops, and as he cheers, stays in sight, where nearer the edge cut it.
    /// </summary>
    private const float OnTheBank = 300;

    /// <summary>How fast the mascot walks to the bank, in the board's units a second.</summary>
    private const float WalkSpeed = 400;
    private const float RaiseWandSeconds = 0.6f;
    private const float BlowSeconds = 0.9f;
    private const float SecondsBetweenWords = 0.1f;

    /// <summary>How long after the word is said its bubbles may still fly to their spots before their words show anyway.</summary>
    private const float LongestFlight = 3;
    private const int WandTrack = 1;

    private static readonly Color[] Tints =
        [Color.Hex(0xFFD9E6), Color.Hex(0xFFF0B8), Color.Hex(0xD5F5D0), Color.Hex(0xE6DCFF), Color.Hex(0xFFE0C4)];

    private readonly GameMascot mascot = new() { Anchor = Anchor.BottomLeft };
    private readonly Node sky = new() { Name = "Sky", Anchor = Anchor.Fill, Margins = new(20, 20, 20, 260) };
    private readonly List<Bubble> bubbles = [];

    public BubbleBoard()
    {
        // The mascot waits at the left edge with a third of him in sight, where the pond stood bare while he walked up from
        // beyond it.
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        mascot.Position = (-mascot.Width * mascot.Zoom / 6, 330);
        sky.Attach(new PhysicsBody(BodyShape.Walls));
        mascot.Loop("hold-wand", WandTrack);
        Add(
            new Backdrop("Games/Bubbles/pond"),
            Prop("Kit/cloud-1", Anchor.At(0.16f, 0.8f), zoom: 0.9f).Drifting((160, 0), 14),
            Prop("Kit/cloud-2", Anchor.At(0.8f, 0.7f), zoom: 0.8f).Drifting((-200, 0), 18),
            Prop("Games/Bubbles/lily", Anchor.At(0.56f, 0), (0, 300), 0.7f).Drifting((40, 6), 4),
            Prop("Games/Bubbles/frog", Anchor.At(0.78f, 0), (0, 270), 0.85f).Drifting((0, 12), 1.8f),
            Prop("Games/Bubbles/reeds", Anchor.BottomLeft, (700, 30), 0.7f).Swaying(3, 2.2f),
            Prop("Games/Bubbles/bank", Anchor.BottomLeft, (400, 0)),
            Prop("Games/Bubbles/reeds", Anchor.BottomRight, (-50, -30)).Swaying(-3, 2.8f),
            mascot, Hits, Misses, sky, Found);
    }

    /// <summary>
    /// The word just found, written large over the lake while it is praised, and after the last word until the game has gone:
    /// with its bubbles popped, the lake stood empty through the praise and the end, Wumpo cheering alone in his corner.
    /// </summary>
    public WordPlate Found { get; } = new() { Anchor = Anchor.At(0.5f, 0.62f), Active = false };

    /// <summary>Raised when the child presses a bubble.</summary>
    public event Action<Bubble>? Touched;

    /// <summary>The bubbles in the air, in the order in which they were blown.</summary>
    public IReadOnlyList<Bubble> Bubbles => bubbles;

    public BubbleCounter Hits { get; } = new("Kit/star") { Anchor = Anchor.BottomRight, Position = (-580, 130) };
    public BubbleCounter Misses { get; } = new("Games/Bubbles/cross") { Anchor = Anchor.BottomRight, Position = (-220, 130) };

    public IEnumerator<Wait> WalkIn()
    {
        mascot.Loop("chuxian");
        yield return mascot.MoveXTo(OnTheBank, (OnTheBank - mascot.X) / WalkSpeed, Ease.Linear);
        yield return mascot.Act("Stop");
    }

    /// <summary>Blows a bubble for each of the words, which stay hidden for now.</summary>
    public IEnumerator<Wait> Blow(IReadOnlyList<string> words)
    {
        mascot.Act("chuibaobao");
        yield return Wait.Seconds(RaiseWandSeconds);
        AudioManager.Instance.PlaySoundEffect("BubbleGame/BGM_dcpp01", 0.375f);
        yield return Wait.Seconds(BlowSeconds);

        for (var i = 0; i < words.Count; i++)
        {
            var bubble = sky.Add(new Bubble(words[i], Tints[i % Tints.Length], pressed => Touched?.Invoke(pressed)));
            bubble.WorldPosition = mascot.ToWorld(mascot.PlaceOf("wand-ring"));
            bubble.Launch(placeInFan: (i + 0.5f) / words.Count, high: i % 2 == 0, fanStep: 1f / words.Count);
            bubbles.Add(bubble);
            AudioManager.Instance.PlaySoundEffect("BubbleGame/BGM_maopao", 0.2f);
            yield return Wait.Seconds(Chance.Between(0.1f, 0.3f));
        }
    }

    /// <summary>
    /// Shows the words one bubble after the other, once all the bubbles float at their spots at their size, and at the latest
    /// a few seconds after the teacher has said the word: shown while they still flew there, they were hit on the way and
    /// touched each other as they grew.
    /// </summary>
    public IEnumerator<Wait> ShowWords()
    {
        var since = Time.Now;
        yield return Wait.Until(() => bubbles.All(bubble => bubble.Floats) || Time.Now - since >= LongestFlight);
        AudioManager.Instance.PlaySoundEffect("Kit/sparkle", 0.4f);
        foreach (var bubble in bubbles)
        {
            bubble.ShowWord();
            yield return Wait.Seconds(SecondsBetweenWords);
        }
    }

    /// <summary>Pops a bubble, out of which a star or a cross flies to its counter.</summary>
    public void Pop(Bubble bubble, bool isRight)
    {
        (isRight ? Hits : Misses).Collect(bubble, celebrates: isRight);
        AudioManager.Instance.PlaySoundEffect(isRight ? "Kit/right" : "Kit/wrong", 0.5f);
        Burst(bubble);
    }

    /// <summary>Shows the word that the child has found on its plate over the lake.</summary>
    public void ShowFound(string word)
    {
        Found.SetText(word);
        Found.Active = true;
        Found.PopIn(1, FoundSeconds);
    }

    /// <summary>Takes the found word away, as the next word's bubbles are blown.</summary>
    public void HideFound()
    {
        if (Found.Active)
            Found.PopOut(FoundSeconds).OnComplete(() => Found.Active = false);
    }

    private const float FoundSeconds = 0.4f;

    public void PopTheRest()
    {
        while (bubbles is [var first, ..])
            Burst(first);
    }

    public void Cheer()
    {
        mascot.Stop(WandTrack);
        mascot.Loop("fankui");
    }

    private void Burst(Bubble bubble)
    {
        EffectManager.Instance.PlayEffect("bubble_pop", sky, bubble.LocalPosition);
        AudioManager.Instance.PlaySoundEffect("Kit/pop", 0.6f);
        bubbles.Remove(bubble);
        bubble.Destroy();
    }
}
