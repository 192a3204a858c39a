namespace Pemble.Challenge;

/// <summary>Picture cards: the word is read, and its picture is tapped.</summary>
internal sealed class UIChallengeChooseCardLook() : CardChoiceWindow(look: true, listen: false)
{
    public override string Layout => "UIChallengeChooseCarLook";
}
