namespace Pemble.Challenge;

/// <summary>Words: the word is heard, and tapped among others.</summary>
internal sealed class UIChallengeChooseWordListen() : WordChoiceWindow(text: false, picture: false, listen: true);
