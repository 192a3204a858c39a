namespace Pemble.Modules.Games;

/// <summary>A monster of the odd-word game, with the word asked or the misspelt one.</summary>
internal sealed class WhoIsFalseMonster : CardMonster
{
    public new void Init(string word, Texture texture, bool isRight, MonsterGame lesson) => base.Init(word, texture, isRight, lesson);
}
