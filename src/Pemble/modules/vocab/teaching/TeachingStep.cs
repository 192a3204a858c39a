namespace Pemble.Modules.Vocab;

/// <summary>The steps of teaching a word, in the order in which they come. The first of each group begins a stage.</summary>
internal enum TeachingStep
{
    Start = 1,
    ChooseRecordMode = 2,

    PickCard = 3,
    ShowParts = 5,

    ReadWord = 6,
    BringPhoto = 7,
    ReadOverPhoto = 8,
    WaitForNext = 10,

    SpellLetters = 16,
    SpellPhonemes = 17,
    ReadWhole = 22,
    ShowMouth = 11,

    AskToRepeat = 13,
    Attempt = 14,
    React = 15,
    Drill = 19,
    SoundOutAgain = 21,
    Encourage = 26,

    CardComesBack = 24,
    FinishWord = 25,

    End = 27,
}
