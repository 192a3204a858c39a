namespace Pemble.Challenge;

/// <summary>Picture cards: the word is read and heard, and its picture is tapped.</summary>
internal sealed class UIChallengeChooseCardLookListen() : CardChoiceWindow(look: true, listen: true)
{
    public override string Layout => "UIChallengeChooseCarLookListen";
}
