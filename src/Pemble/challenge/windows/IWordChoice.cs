using Nx.Proto.Lecture;

namespace Pemble.Challenge;

/// <summary>A window that asks for one word among a few, by its picture or by its text.</summary>
internal interface IWordChoice
{
    Action<Word>? OnSelected { get; set; }

    Func<float>? OnPlay { get; set; }

    /// <summary>Whether the window has a button that says the word again.</summary>
    bool Listens { get; }

    IEnumerator<Wait> ShowSelected(bool frist, IReadOnlyList<Word> options, Word correct);

    void SetTimeOut();

    /// <summary>Marks the options once the answer is known; no <paramref name="selected"/> word is a time-out.</summary>
    void ShowAnswer(Word? selected, Word correct);
}
