namespace Pemble.Challenge;

/// <summary>Words: the picture is seen, and its word tapped.</summary>
internal sealed class UIChallengeChooseWordLook() : WordChoiceWindow(text: false, picture: true, listen: false);
