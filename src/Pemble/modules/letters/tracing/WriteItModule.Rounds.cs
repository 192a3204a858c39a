using System.Globalization;
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Modules.Letters;

// A word's way through the module: it comes in, its letters are traced one after another, it takes its colour, and after its
// second round it slides away.
internal sealed partial class WriteItModule
{
    private const float AfterLetter = 0.5f;
    private const float StarGrowSeconds = 0.3f;
    private const float StarApart = 0.2f;
    private const float ColourInSeconds = 0.2f;
    private const float TeacherAfter = 0.4f;
    private const float SlideInSeconds = 0.5f;
    private const float SlideOutAfter = 2;
    private const float SlideOutSeconds = 0.8f;
    private const float OffstageMargin = 20;

    /// <summary>The share of the last slate's way out after which Wumpo sets off for the middle.</summary>
    private const float MascotHopsAfter = 0.4f;

    private void NextWord()
    {
        CanotDraw = true;
        CurrentWord++;
        if (CurrentWord >= _wordList.Count)
        {
            // The slate goes, and the classroom stays around Wumpo, who cheers there while the teacher says goodbye.
            Board.StrokesRoot.Active = false;
            SetStep(ModuleStep.EndSentence);
            return;
        }

        UserDataManager.Instance.SendPageStart(CurrentWord, LessonData.TryGetBookPage(CurrentWord)?.Id);
        if (!CreatDrawLatters())
            return;

        (_currentRound, _currentDraw) = (1, 0);
        var picture = DownloadManager.GetDownloadedImage(CurrentWordData?.WriteSequenceBg);
        (Board.WordImage.Texture, Board.WordImage.Active) = (picture, true);
        (StrokeImage.Texture, StrokeImage.Color, StrokeImage.Active) = (picture, GetLetterColor(), false);
        if (_firstWord)
        {
            _firstWord = false;
            Run(PlayLetterSpine());
            return;
        }

        var place = ContentGO!.Position;
        ContentGO.MoveTo(place, SlideInSeconds, Ease.OutSine).From(place + (ComeFrom(), 0));
        Run(PlayLetterSpine());
    }

    /// <summary>
    /// How far to the right the next word's slate starts: just beyond the classroom's edge. It slows as it comes, and the last
    /// slate speeds as it goes, so that the next comes as the last goes, where the bare classroom stood between them.
    /// </summary>
    private float ComeFrom() => Offstage((room, slate) => room.Max.X - slate.X);

    /// <summary>How far to the left the slate goes: just beyond the classroom's edge, as the next comes from just beyond the other.</summary>
    private float GoBy() => Offstage((room, slate) => slate.Max.X - room.X);

    /// <summary>How far the slate moves to be just off the classroom, given how far across the screen it then has to go.</summary>
    private float Offstage(Func<Rect, Rect, float> reach)
    {
        var (room, slate) = (Board.ScreenRect, Board.Page.ScreenRect);
        return room.Width > 0 ? reach(room, slate) * Board.Width / room.Width + OffstageMargin : Board.Width;
    }

    /// <summary>Makes a board for each letter of the current word; false when its star lists run out first.</summary>
    private bool CreatDrawLatters()
    {
        foreach (var old in letterDrawList)
            old.Node.Destroy();
        letterDrawList.Clear();

        var key = _wordList[CurrentWord];
        var (roads, stars) = (Course.GetWritePoints(key), Course.GetStarPoints(key));
        var starLists = stars.Items().ToList();
        foreach (var (n, road) in roads.Items().Index())
        {
            var name = $"DrawLatter{n.ToString(CultureInfo.InvariantCulture)}";
            var letter = Board.DrawLetterRoot.Add(new Node { Name = name, Anchor = Anchor.Fill });
            var board = letter.Attach(new LetterDraw());
            if (n >= starLists.Count)
            {
                $"{ModuleName} stops at letter {n} of \"{CurrentWordData?.Word_}\": it has no stars".PrintError();
                ContentGO!.Active = false;
                SetStep(ModuleStep.EndSentence);
                return false;
            }

            board.Init(this, ParseWritePoints(road), ParseWritePoints(starLists[n]));
            letterDrawList.Add(board);
            letter.Active = n == 0;
        }

        return true;
    }

    private IEnumerator<Wait> PlayLetterSpine()
    {
        yield return Wait.Frame;
        yield return Run(StarBlinkShow());
        SetStep(ModuleStep.Write);
    }

    /// <summary>The current letter shows, and its stars come one after another in their order.</summary>
    private IEnumerator<Wait> StarBlinkShow()
    {
        if (CurrentLetter is not { } letter)
            yield break;

        letter.Node.Active = true;
        foreach (var star in letter.StarGoList)
        {
            star.BackState();
            star.Node.Scale = Vec2.Zero;
            star.Node.ScaleTo(1, StarGrowSeconds);
            yield return Wait.Seconds(StarApart);
        }

        foreach (var star in letter.StarGoList.Skip(1))
            star.SetStarColor(StarColorEnum.Deep);
    }

    private void ResetStroke()
    {
        (_writeOnce, _currentDraw) = (true, 0);
        ShowOnlyTheFirstLetter();
        letterDrawList.FirstOrDefault()?.Reset();
        if (letterDrawList.Count == 0)
            Run(NextStroke(writeOnce: true));
        StrokeImage.Active = false;
        Board.WordImage.Active = true;
    }

    private IEnumerator<Wait> NextStroke(bool writeOnce)
    {
        var shown = GetLetterColor();
        var hidden = shown.WithAlpha(0);
        if (!writeOnce)
            _writeOnce = false;
        yield return Wait.Seconds(AfterLetter);

        _currentDraw++;
        if (CurrentLetter is { } next)
        {
            next.Node.Active = true;
            yield return Run(StarBlinkShow());
            next.InitDraw();
            yield break;
        }

        PlayEffect();
        UserDataManager.Instance.SendTurnOverGameSecond(CurrentWord, _writeOnce);
        // The coloured picture fades in over the outline, which goes once it is in, where the outline went at once and the slate
        // stood bare for two frames but for a picture too faint to see.
        (StrokeImage.Color, StrokeImage.Active) = (hidden, true);
        var cleared = false;
        for (var t = 0f; ; t += Time.Delta)
        {
            StrokeImage.Color = Color.Lerp(hidden, shown, Math.Clamp(t / ColourInSeconds, 0, 1));
            if (!cleared && t >= ColourInSeconds)
            {
                (cleared, Board.WordImage.Active) = (true, false);
                foreach (var board in letterDrawList)
                {
                    board.ClearDraw();
                    board.Node.Active = false;
                }
            }

            if (t > TeacherAfter)
                break;
            yield return Wait.Frame;
        }

        SetStep(ModuleStep.SpeakWord);
    }

    /// <summary>The same word once more, from its first letter.</summary>
    private void TraceAgain()
    {
        _writeOnce = true;
        _currentRound++;
        _currentDraw = 0;
        ShowOnlyTheFirstLetter();
        StrokeImage.Active = false;
        Board.WordImage.Active = true;
        Run(PlayLetterSpine());
    }

    private IEnumerator<Wait> MovedImageOut()
    {
        yield return Wait.Seconds(SlideOutAfter);
        var root = Board.StrokesRoot;
        // Just beyond the classroom's left edge, whence the next slate is a moment away, where two slates' widths beyond it
        // left the classroom bare for a while.
        var target = root.Position - new Vec2(GoBy(), 0);
        // After the last word, Wumpo hops into the classroom as its slate goes, and lands as it has gone: the title, called back
        // there, looked like the module starting again, and drew him a second time beside the next room's as it slid out.
        if (CurrentWord + 1 >= _wordList.Count)
            After(SlideOutSeconds * MascotHopsAfter, Board.Mascot.HopOnStage);
        yield return root.MoveTo(target, SlideOutSeconds, Ease.InSine);
        ImageMoveComplete();
    }

    private void ImageMoveComplete()
    {
        Board.StrokesRoot.Position = Vec2.Zero;
        SetStep(ModuleStep.Show);
    }

    private void ShowOnlyTheFirstLetter()
    {
        foreach (var (n, board) in letterDrawList.Index())
            board.Node.Active = n == 0;
    }

    private void PlayEffect() => PraiseRow();
}
