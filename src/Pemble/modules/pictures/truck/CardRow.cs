namespace Pemble.Modules.Pictures;

/// <summary>A centred row of cards, a slot apart.</summary>
internal static class CardRow
{
    public static float SlotX(int place, int count, float slot) =>
        count % 2 == 1 ? slot * (place - count / 2) : slot * (place - count / 2f + 0.5f);

    /// <summary>Puts the cards in their slots, in the order given, on the row's middle line.</summary>
    public static void Lay(IReadOnlyList<Node> cards, float slot)
    {
        for (var i = 0; i < cards.Count; i++)
            cards[i].LocalPosition = (SlotX(i, cards.Count, slot), 0);
    }
}
