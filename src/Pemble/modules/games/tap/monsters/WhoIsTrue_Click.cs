namespace Pemble.Modules.Games;

/// <summary>A monster of the right-word game, with one of the lesson's words.</summary>
internal sealed class WhoIsTrue_Click : CardMonster
{
    public void Init(int index, string word, Texture texture, bool isRight, MonsterGame lesson)
    {
        Index = index;
        Init(word, texture, isRight, lesson);
    }
}
