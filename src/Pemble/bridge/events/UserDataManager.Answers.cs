/*
 * Turns an answer into one flat JSON record and hands it to the host under the number of its event
 * type. The public methods choose the type, the keys and their order; Send builds the object, and
 * SendDataToIOS writes it and passes it to the platform. Where a method fills EndTime itself, it
 * reads the clock during the call, so it has to be called at the moment of the answer. A null word
 * stays in the record as a JSON null.
 */
using Nx.Proto.EventTrack;

namespace Pemble.Bridge;

// Events that tell what the child answered in a game, a review or a video class.
internal sealed partial class UserDataManager
{
    /// <summary>
    /// Takes no start, so the clock at the call stands in for it, and the helper reads the clock
    /// again for the end: the record marks a moment, with a span of about zero.
    /// </summary>
    public void SendSelectPicture(string? word, string? target) =>
        SendTargetFirst(E_DATA_TYPE.ChooseAndRead, word, target, TimeStamp());

    public void SendGallery(string? word, string? target) => SendTargetFirst(E_DATA_TYPE.GalleryGame, word, target, TimeStamp());

    public void SendSelectWordToTrain(string? word, string? target, long start) =>
        SendTargetFirst(E_DATA_TYPE.LoadIt, word, target, start);

    public void SendSelectWordToShip(string? word, string? target, long start) =>
        SendTargetFirst(E_DATA_TYPE.ShipIt, word, target, start);

    public void SendSelectWordToTruck(string? word, string? target, long start) =>
        SendTargetFirst(E_DATA_TYPE.LoadandShip, word, target, start);

    /// <summary>
    /// Both times come from the caller, so a late call doesn't change the record.
    /// </summary>
    public void SendSentenceGame(string? word, long startTime, long endTime, bool isCorrect) =>
        Send(E_DATA_TYPE.SentenceGame, ("Word", word), ("StartTime", startTime), ("EndTime", endTime), ("IsCorrect", isCorrect));

    public void SendPuzzleGameFillBlank(int partID, long startTime, long endTime, bool isCorrect) => Send(
        E_DATA_TYPE.PuzzleGameFillBlank, ("PartID", partID), ("StartTime", startTime),
        ("EndTime", endTime), ("IsCorrect", isCorrect));

    /// <summary>
    /// Each part has its own verdict, so one record can say that the first is right and the second
    /// wrong.
    /// </summary>
    public void SendPuzzleGameChange(
        int firstPartID, int secondPartID, long startTime, long endTime, bool isFirstCorrect, bool isSecondCorrect) => Send(
        E_DATA_TYPE.PuzzleGameChange, ("FirstPartID", firstPartID), ("SecondPartID", secondPartID), ("StartTime", startTime),
        ("EndTime", endTime), ("IsFirstCorrect", isFirstCorrect), ("IsSecondCorrect", isSecondCorrect));

    /// <summary>
    /// EndTime goes ahead of StartTime here, an order that neither helper gives. Both are read at
    /// the call, so they tell when the pick was made and not how long it took.
    /// </summary>
    public void SendPickResult(string? word, string? target) => Send(
        E_DATA_TYPE.PickResult, ("EndTime", TimeStamp()), ("StartTime", TimeStamp()),
        ("Word", word), ("TargetWord", target));

    public void SendTurnOverGameFirst(int index) => Send(E_DATA_TYPE.FlipItFirst, ("Time", TimeStamp()), ("IndexNumber", index));

    /// <summary>
    /// The verdict travels with the second event alone; SendTurnOverGameFirst sends just a time and
    /// an index.
    /// </summary>
    public void SendTurnOverGameSecond(int index, bool result) =>
        Send(E_DATA_TYPE.FlipItSecond, ("Time", TimeStamp()), ("IndexNumber", index), ("IsCorrect", result));

    public void SendWumpoRunResult(int selectIndex, int targetIndex, bool isCorrect, long time) => Send(
        E_DATA_TYPE.WumpoRun, ("SelectIndex", selectIndex), ("TargetIndex", targetIndex),
        ("ClickTime", time), ("IsCorrect", isCorrect));

    public void SendPhotoAlbumResult(int selectIndex, int targetIndex, bool isCorrect, long time) => Send(
        E_DATA_TYPE.PhotoAlbum, ("SelectIndex", selectIndex), ("TargetIndex", targetIndex),
        ("ClickTime", time), ("IsCorrect", isCorrect));

    public void SendBubbleGameResult(string? selectWord, string? targetWord) => Send(
        E_DATA_TYPE.BubbleTouch, ("Word", selectWord), ("TargetWord", targetWord),
        ("StartTime", TimeStamp()), ("EndTime", TimeStamp()));

    /// <summary>
    /// The last key is "time" in lower case, unlike the "Time" of the flip events. JSON keys are
    /// case-sensitive, so the spelling matters.
    /// </summary>
    public void SendGetBiggerSayResult(string? selectWord, string? targetWord, bool isCorrect, long time) =>
        Send(E_DATA_TYPE.GetBigger, ("Word", selectWord), ("TargetWord", targetWord), ("IsCorrect", isCorrect), ("time", time));

    /// <summary>
    /// Has no EndTime, so SendWordFirst, which adds one, can't take its place.
    /// </summary>
    public void SendAlphabetResult(string? letter, string? target, long startTime) =>
        Send(E_DATA_TYPE.Alphabet, ("StartTime", startTime), ("Word", letter), ("TargetWord", target));

    public void SendCaterpillarResult(string? letter, string? target, long startTime) =>
        Send(E_DATA_TYPE.Caterpillar, ("StartTime", startTime), ("Word", letter), ("TargetWord", target));

    public void SendMatchResult(string? word, string? target, long start) =>
        SendWordFirst(E_DATA_TYPE.MatchResult, word, target, start);

    public void SendReviewReadPickIt(string? word, string? target, long start) =>
        SendWordFirst(E_DATA_TYPE.ReviewReadPickIt, word, target, start);

    /// <summary>
    /// The target and the word come before the times, which rules out both helpers.
    /// </summary>
    public void SendReviewWordSayIt(string? word, string? target, long start) => Send(
        E_DATA_TYPE.ReviewWordSayIt, ("TargetWord", target), ("Word", word),
        ("StartTime", start), ("EndTime", TimeStamp()));

    public void SendReviewPickIt(string? word, string? target, long start) =>
        Send(E_DATA_TYPE.ReviewPickIt, ("EndTime", TimeStamp()), ("StartTime", start), ("Word", word), ("TargetWord", target));

    public void SendReviewMatchIt(string? word, string? target, long start) =>
        SendWordFirst(E_DATA_TYPE.ReviewMatchIt, word, target, start);

    public void SendReviewSayIt(string? word, string? target, long start) =>
        SendWordFirst(E_DATA_TYPE.ReviewReadSayIt, word, target, start);

    public void SendSpellSubject(string? word, string? target, long start) =>
        SendWordFirst(E_DATA_TYPE.SpellSubject, word, target, start);

    public void SendReadSubject(string? word, string? target, long start) =>
        SendWordFirst(E_DATA_TYPE.ReadSubject, word, target, start);

    public void SendQuestionSubject(string? word, string? target, long start) =>
        SendWordFirst(E_DATA_TYPE.QuestionSubject, word, target, start);

    public void SendSpellResult(string? word, string? target, long start) =>
        SendWordFirst(E_DATA_TYPE.SpellResult, word, target, start);

    public void SendMatchingResult(string? word, string? target, long start) =>
        SendWordFirst(E_DATA_TYPE.MatchingResult, word, target, start);

    /// <summary>
    /// The word is passed as its own target, so "yes" is sent as both Word and TargetWord.
    /// </summary>
    public void SendYesOrNoSubject(string? word, long start) => SendWordFirst(E_DATA_TYPE.YesOrNoSubject, word, word, start);

    /// <summary>The record of a read sentence has no place for its target.</summary>
    public void SendReadSentenceSubject(string? word, string? target, long start) =>
        Send(E_DATA_TYPE.ReadSentenceSubject, ("StartTime", start), ("EndTime", TimeStamp()), ("Word", word));

    /// <summary>
    /// The start is passed on unchecked. It has to be in the milliseconds of TimeStamp to be
    /// comparable with the end, which is read here.
    /// </summary>
    private void SendWordFirst(E_DATA_TYPE id, string? word, string? target, long start) =>
        Send(id, ("StartTime", start), ("EndTime", TimeStamp()), ("Word", word), ("TargetWord", target));

    /// <summary>
    /// Differs from SendWordFirst only in the last two members: word "cat" with target "dog" gives
    /// TargetWord "dog" and then Word "cat". Swapping the helpers would reorder the record.
    /// </summary>
    private void SendTargetFirst(E_DATA_TYPE id, string? word, string? target, long start) =>
        Send(id, ("StartTime", start), ("EndTime", TimeStamp()), ("TargetWord", target), ("Word", word));
}
