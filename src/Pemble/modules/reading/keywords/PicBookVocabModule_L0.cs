namespace Pemble.Modules.Reading;

/// <summary>A book's keywords for the youngest, who touch and hear each one but need not say it.</summary>
internal sealed class PicBookVocabModule_L0 : PicBookVocabModule
{
    private const float LookSeconds = 1;

    protected override IEnumerator<Wait> Teach(Keyword keyword)
    {
        yield return Wait.Seconds(ReadWord(keyword) + LookSeconds);
        FinishWord();
    }
}
