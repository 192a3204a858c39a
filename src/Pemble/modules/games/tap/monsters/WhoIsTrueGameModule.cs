/*
 * Deals the asked word to one random monster and different lesson words to the others, all with
 * the same picture.
 */
using Pemble.Content;

namespace Pemble.Modules.Games;

/// <summary>Every monster holds the picture of the word that the teacher says, and the child taps the one whose word it is.</summary>
internal sealed class WhoIsTrueGameModule : MonsterGame
{
    private readonly List<WhoIsTrue_Click> monsters = [.. Enumerable.Range(0, MonsterBoard.Places).Select(_ => new WhoIsTrue_Click())];

    public WhoIsTrueGameModule() => Board.Seat(monsters);

    protected override string IconImageName => "monsters";

    protected override List<int> ChooseWords()
    {
        LoadAvailablePagesRange();
        // A copy, because the base game removes each asked word from it while AllIndex must stay
        // whole for the wrong words.
        return AvailablePages.Count > 0 ? [.. AvailablePages] : [.. AllIndex];
    }

    protected override CardMonster Deal(int word, Texture picture)
    {
        var candidates = MonsterDeal.Candidates(word, AllIndex, monsters.Count);
        WhoIsTrue_Click? right = null;
        foreach (var monster in monsters)
        {
            var candidate = Chance.Pick(candidates);
            candidates.Remove(candidate);
            monster.Init(candidate, Course.GetLessonWordName(candidate), picture, candidate == word, this);
            if (candidate == word)
                right = monster;
        }

        // Never null: the candidates include the asked word and number as many as the monsters, so
        // one monster draws it.
        return right!;
    }
}
