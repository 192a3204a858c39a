namespace Pemble.Modules.Vocab;

/// <summary>Read after me in two turns, with today's words alone.</summary>
internal sealed class ReadAfterMeModule_L0() : ReadAfterMeModule_L1(new ReadAfterMeBoard(), WordPlace.Pond)
{
    protected override IEnumerable<int> ChooseWords() => WordRange.Choose(Course.GetTodayWordIndex(), Course.GetWordsCount());
}
