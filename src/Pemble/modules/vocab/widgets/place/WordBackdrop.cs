namespace Pemble.Modules.Vocab;

/// <summary>The places in which words are taught. Each has a sprite under "Vocab/Places/", with its name in lower case.</summary>
internal enum WordPlace
{
    Garden,
    Pond,
    Beach,
    Park,
    Classroom,
    Night,
    Workshop,
    Market,
    Library,
    Snow,
    Camp,
    Treehouse,
    Stage,
    Quiz,
}

/// <summary>A pale place behind a word, with a few things adrift in its air and the mascot in its corner.</summary>
internal sealed class WordBackdrop : Node
{
    private const float FadeSeconds = 0.4f;

    /// <summary>Each thing's height in the air, where it starts on its way across, its size and the seconds that its way takes.</summary>
    private static readonly (float Height, float Start, float Zoom, float Seconds)[] Drifts =
        [(0.95f, 0.36f, 0.6f, 150), (0.91f, 0.76f, 0.45f, 190), (0.97f, 0.1f, 0.35f, 230)];

    public WordBackdrop(WordPlace place)
    {
        (Anchor, PointerEnabled, ClipsChildren) = (Anchor.Fill, false, true);
        Add(new Backdrop($"Vocab/Places/{place.ToString().ToLowerInvariant()}"));
        foreach (var drift in Drifts)
            Add(new Drifter(HasClouds(place) ? "Kit/cloud-1" : "Kit/sparkle", drift));
        Mascot = Add(new WordMascot());
        // It fades in from its first frame, where it showed whole for one frame and then was gone before it faded in.
        Alpha = 0;
    }

    public WordMascot Mascot { get; }

    /// <summary>
    /// Stands the mascot in front of a board beside this place, so that what slides or flies off the board past his corner goes
    /// behind him, where it crossed his face: a whole deal slid past him, and each word's card flew off over him.
    /// </summary>
    public void PutMascotInFrontOf(Node board)
    {
        Mascot.SetParent(board.Parent);
        Mascot.SiblingIndex = board.SiblingIndex + 1;
    }

    protected override void OnStarted() => this.FadeTo(1, FadeSeconds).From(0);

    private static bool HasClouds(WordPlace place) =>
        place is not (WordPlace.Classroom or WordPlace.Night or WordPlace.Workshop or WordPlace.Library or WordPlace.Treehouse
        or WordPlace.Stage or WordPlace.Quiz);

    private sealed class Drifter(string sprite, (float Height, float Start, float Zoom, float Seconds) drift) : Image(sprite)
    {
        /// <summary>How far beyond each edge its way goes, as a share of the width.</summary>
        private const float Overshoot = 0.15f;

        private float way = drift.Start;

        protected override void OnCreated() => (Zoom, Alpha) = (drift.Zoom, 0.75f);

        protected override void Animate()
        {
            way = (way + Time.Delta / drift.Seconds) % 1;
            Anchor = Anchor.At(float.Lerp(-Overshoot, 1 + Overshoot, way), drift.Height);
        }
    }
}
