namespace Pemble.Modules.Letters;

/// <summary>What a letter board shares with the game that owns it.</summary>
internal interface ILetterTracing
{
    /// <summary>While set, every letter board ignores the finger.</summary>
    bool CanotDraw { get; set; }

    /// <summary>Whether the finger has been lifted since the last finished letter.</summary>
    bool HasUpAndClick { get; set; }

    /// <summary>The width of the traced line, in units of the word picture.</summary>
    float WriteLineWigth { get; }

    /// <summary>The picture that the letters are traced on; its rectangle is the frame of their points.</summary>
    Node WordImage { get; }

    Color GetLetterColor();

    /// <summary>A new star picture, whose first child is its sparkle.</summary>
    Image CreateStar();

    /// <summary>Hears that a letter is done, and whether it was written without a restart.</summary>
    void NextDraw(bool writeOnce);
}
