namespace Pemble.Challenge;

/// <summary>Picture cards: the word is heard, and its picture is tapped.</summary>
internal sealed class UIChallengeChooseCardListen() : CardChoiceWindow(look: false, listen: true);
