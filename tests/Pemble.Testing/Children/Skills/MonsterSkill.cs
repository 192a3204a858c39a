using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>Taps the monster that the game wants, or by mistake another whose card is open.</summary>
internal sealed class MonsterSkill : Skill<MonsterGame>
{
    protected override Move? Right(MonsterGame game) =>
        game is { ItemCanClick: true, RightItem: { CanClick: true } right } ? Move.Tap(right) : null;

    protected override Move? Wrong(MonsterGame game) =>
        game.ItemCanClick && game.Items.Where(item => item.CanClick && !item.IsRight).ToList() is [_, ..] wrong ? Move.TapAny(wrong) : null;
}
