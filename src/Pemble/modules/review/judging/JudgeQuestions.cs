namespace Pemble.Modules.Review;

/// <summary>
/// One question: the item whose picture is shown, and the item whose line the teacher says. "Yes" is right when they are one.
/// </summary>
internal readonly record struct JudgeQuestion(int Picture, int Spoken)
{
    public bool IsMatch => Picture == Spoken;
}

/// <summary>Which pictures are shown, and which lines are said with them.</summary>
internal static class JudgeQuestions
{
    /// <summary>The most questions that are drawn from all the candidates, when the course names no range.</summary>
    public const int Turn = 4;

    /// <summary>
    /// Up to <see cref="Turn"/> of the candidates, in random order, of which half are told with the line of another candidate.
    /// The line is found by counting on from the picture's own number through the list, so for a list that does not start at
    /// 0 the count may come round to the picture itself; that question is then simply a "Yes" question.
    /// </summary>
    public static List<JudgeQuestion> FromAll(IReadOnlyList<int> candidates)
    {
        var count = candidates.Count;
        var pictures = Chance.Shuffled(candidates).Take(Turn).ToList();
        var spoken = new List<int>(pictures);
        if (pictures.Count >= 2)
        {
            foreach (var place in Chance.Shuffled(Enumerable.Range(0, pictures.Count)).Take(pictures.Count / 2))
                spoken[place] = candidates[(spoken[place] + Chance.Range(1, count)) % count];
        }

        return [.. pictures.Zip(spoken, (picture, line) => new JudgeQuestion(picture, line))];
    }

    /// <summary>Every item of the range in its order, each told with the line of an item of the range drawn without repeats.</summary>
    public static List<JudgeQuestion> FromRange(IReadOnlyList<int> range) =>
        [.. range.Zip(Chance.Shuffled(range), (picture, line) => new JudgeQuestion(picture, line))];
}
