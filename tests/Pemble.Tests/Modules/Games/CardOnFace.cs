namespace Pemble.Tests.Modules.Games;

/// <summary>Watches, each frame of a walk, how much of a monster's face the cards given to it cover at most.</summary>
internal sealed class CardOnFace
{
    public CardOnFace(Walk walk, Func<IEnumerable<(Node Card, Skeleton Monster)>> given) =>
        walk.Stepped += () =>
        {
            foreach (var (card, monster) in given())
            {
                Held++;
                var face = Particles.SeenOnScreen(monster);
                var over = card.ScreenRect.Intersect(face);
                var share = over.IsEmpty ? 0 : over.Width * over.Height / (face.Width * face.Height);
                if (share > Worst.Share)
                    Worst = (share, $"{card.ScreenRect} on a face at {face} at {Time.Now:0.0} s");
            }
        };

    /// <summary>How many frames' cards were seen given to a monster.</summary>
    public int Held { get; private set; }

    public (float Share, string At) Worst { get; private set; }
}
