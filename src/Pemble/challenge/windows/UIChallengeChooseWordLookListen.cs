namespace Pemble.Challenge;

/// <summary>Words: the picture is seen and its word heard, and the word tapped.</summary>
internal sealed class UIChallengeChooseWordLookListen() : WordChoiceWindow(text: false, picture: true, listen: true)
{
    public override string Layout => "UIChallengeMatchIt";
}
