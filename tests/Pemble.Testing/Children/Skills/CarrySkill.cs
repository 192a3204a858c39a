namespace Pemble.Testing;

/// <summary>Carries a card onto a place that holds its word, or by mistake onto one that holds another.</summary>
internal abstract class CarrySkill<T> : Skill<T> where T : class
{
    protected override Move? Right(T game) => Carry(game, rightly: true);

    protected override Move? Wrong(T game) => Carry(game, rightly: false);

    /// <summary>Each card that can be carried now with each place that takes one, and whether the place holds the card's word.</summary>
    protected abstract IEnumerable<(Node Card, Node Onto, bool Holds)> Pairs(T game);

    private Move? Carry(T game, bool rightly) =>
        Pairs(game).FirstOrDefault(pair => pair.Holds == rightly) is ({ } card, { } onto, _) ? Move.Drag(card, onto) : null;
}
