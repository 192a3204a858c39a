namespace Pemble.Modules.Review;

/// <summary>Which book pages a question of picture choice shows, and which of them is its answer.</summary>
internal static class PictureQuestion
{
    public const int MostOptions = 3;
    public const int MostQuestions = 3;

    /// <summary>
    /// Takes an answer at random out of the pages that have not been one yet, and lays it in a random place among pictures of
    /// other candidates, each shown once. Gives the page of each place and the place of the answer.
    /// </summary>
    public static (int[] Pages, int Right) Deal(List<int> answersLeft, IReadOnlyList<int> candidates, int options)
    {
        var right = Chance.Range(0, options);
        var answer = answersLeft[Chance.Range(0, answersLeft.Count)];
        answersLeft.Remove(answer);

        var others = candidates.Where(page => page != answer).ToList();
        var pages = new int[options];
        for (var place = 0; place < options; place++)
        {
            if (place == right)
            {
                pages[place] = answer;
                continue;
            }

            var drawn = Chance.Range(0, others.Count);
            pages[place] = others[drawn];
            others.RemoveAt(drawn);
        }

        return (pages, right);
    }
}
