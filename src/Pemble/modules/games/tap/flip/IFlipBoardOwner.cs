namespace Pemble.Modules.Games;

/// <summary>What a flip-over board asks of the module that holds it. The module decides what the teacher says about each.</summary>
internal interface IFlipBoardOwner
{
    /// <summary>The first card of a try lies face up: the teacher says its word.</summary>
    float SetTeacherAnimoji(string jsonUrl, string voiceUrl);

    /// <summary>The second card matched the first.</summary>
    void OnePieceDoneAnimoji();

    /// <summary>The second card did not match; the addresses are those of its word.</summary>
    void OnePiceErrorAnimoji_NoNegative(string anim, string sound);

    /// <summary>The child has turned no card for a while.</summary>
    void NoActionAnimoji();
}
