namespace Pemble.Modules.Games;

/// <summary>Which words a round plays, which cards show them and which monsters hold them.</summary>
/// <param name="Words">The round's words, in the order in which they were drawn.</param>
/// <param name="Cards">The card slots in use, in the order in which they were drawn.</param>
/// <param name="Targets">The target slots in use; target <c>Targets[k]</c> holds word <c>Words[k]</c>.</param>
internal sealed record ShipDeal(List<int> Words, List<int> Cards, List<int> Targets)
{
    /// <summary>Draws a round. With fewer words, or fewer cards, than the round asks for, it is smaller.</summary>
    public static ShipDeal Draw(int roundSize, int words, int cards, int targets)
    {
        var size = Math.Min(roundSize, Math.Min(words, cards));
        List<int> storeWords = [.. Enumerable.Range(0, words)], storeCards = [.. Enumerable.Range(0, cards)];
        List<int> storeTargets = [.. Enumerable.Range(0, targets)];
        var deal = new ShipDeal([], [], []);
        for (var k = 0; k < size; k++)
        {
            deal.Words.Add(DrawFrom(storeWords));
            deal.Cards.Add(DrawFrom(storeCards));
        }

        var held = Math.Min(storeTargets.Count, size);
        for (var k = 0; k < held; k++)
            deal.Targets.Add(DrawFrom(storeTargets));
        return deal;
    }

    /// <summary>The right drops that end a round: one for each of its words that a monster holds.</summary>
    public int MatchesToEnd => Targets.Count;

    /// <summary>The word of each card slot in use: the words go to the cards in slot order.</summary>
    public IEnumerable<(int Slot, int Word)> WordsOnCards => Cards.Order().Select((slot, k) => (slot, Words[k]));

    private static int DrawFrom(List<int> store)
    {
        var place = Chance.Range(0, store.Count);
        var drawn = store[place];
        store.RemoveAt(place);
        return drawn;
    }
}
