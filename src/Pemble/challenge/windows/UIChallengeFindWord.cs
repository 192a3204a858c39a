namespace Pemble.Challenge;

/// <summary>Words: the word is read, and found among others.</summary>
internal sealed class UIChallengeFindWord() : WordChoiceWindow(text: true, picture: false, listen: false);
