namespace Pemble.VideoClasses;

/// <summary>One timed interaction that comes over the running video, and what its kind needs to be played.</summary>
internal sealed class NewInteractionInfo
{
    public const string Question = "VideoQuestionSubject";
    public const string Read = "VideoReadSubject";
    public const string Touch = "VideoTouchSubject";
    public const string MultiClick = "VideoMultiClick";
    public const string MatchDrag = "VideoMatchDrag";

    /// <summary>The five kinds, in the order of their views.</summary>
    public static IReadOnlyList<string> Kinds { get; } = [Question, Read, Touch, MultiClick, MatchDrag];

    /// <summary>The place of a kind among <see cref="Kinds"/>, which is that of its view; -1 for a kind of no view.</summary>
    public static int IndexOfKind(string name)
    {
        for (var i = 0; i < Kinds.Count; i++)
        {
            if (Kinds[i] == name)
                return i;
        }

        return -1;
    }

    /// <summary>The kind, one of <see cref="Kinds"/>; any other is ended as soon as it comes.</summary>
    public string InteractionName { get; set; } = "";

    /// <summary>The video's seconds at which it comes.</summary>
    public float InteractionTime { get; set; }

    /// <summary>The video's seconds at which it runs out.</summary>
    public float InteractionEndTime { get; set; }

    /// <summary>The spot to touch, in video pixels from the top left, y downwards.</summary>
    public Vec2 InteractionTouchPos { get; set; }

    /// <summary>In canvas units: half the side of the square around the spot that counts as a hit.</summary>
    public float InteractionRadius { get; set; }

    public string InteractionReadText { get; set; } = "";

    public string InteractionAnswerImageURl { get; set; } = "";

    /// <summary>The wrong answers' pictures, in order.</summary>
    public string[]? InteractionOptionImageURl { get; set; }

    /// <summary>The stars it won: 0 until the first award, which is kept.</summary>
    public int GetStars { get; set; }

    /// <summary>How the dragged objects appear; "spring" is the one that does something.</summary>
    public string InteractionShowEffect { get; set; } = "";

    /// <summary>How the tapped objects go; "fall" drops them, anything else fades them.</summary>
    public string InteractionHideEffect { get; set; } = "";

    public NewInteractionOption[]? NewInteractionOptions { get; set; }

    /// <summary>It came at least once while the video played.</summary>
    public bool IsShowed { get; set; }

    /// <summary>How long its count-down runs.</summary>
    public float Span => InteractionEndTime - InteractionTime;
}
