using Pemble.Shell;

namespace Pemble.Modules.Pictures;

// The moves of a page: in from the right, up to show its line, and out to the left while the line tilts and falls.
internal sealed partial class DrawingLessonModule
{
    private IEnumerator<Wait> ItemMove(bool isIn, bool hasCome = false)
    {
        _textBgTo = (0, -Height * 0.5f - TextBgRect.Width * 0.25f - TextBgRect.Height * 0.32719472f - StripBelowTheScreen);
        if (isIn)
            return ComeIn(hasCome);
        return Leave();
    }

    /// <summary>Just beyond the wall's side, whence a page comes in and whither it goes.</summary>
    private Vec2 Offstage => ((Width + (PageRect.Width + 2 * DrawingBoard.FrameRim) * PageRect.Zoom) / 2 + OffstageMargin, 0);

    /// <summary>The first page slides in onto the wall; each after it came in as the one before it went.</summary>
    private IEnumerator<Wait> ComeIn(bool hasCome)
    {
        var startPos = Offstage;
        for (var elapsed = 0f; !hasCome && elapsed < TextDownTime; elapsed += Time.Delta)
        {
            PageRect.Position = Vec2.Lerp(startPos, Vec2.Zero, Math.Clamp(Ease.OutSine.At(elapsed / TextDownTime), 0, 1));
            yield return Wait.Frame;
        }

        PageRect.Position = Vec2.Zero;
        PutTheStripAway();
        isWaitingSpine = true;
        Board.DrawingSpine.Color = Color.White;
        var faces = Course.GetStoryPageFaces(_currentPage);
        while (isWaitingSpine)
        {
            yield return Board.PlayRubbing(faces);
            yield return Wait.Seconds(HintPause);
        }
    }

    /// <summary>The veil fades, the page rises and its line comes out under it; after any praise the teacher reads it slowly.</summary>
    private IEnumerator<Wait> ClearTextureDirty()
    {
        for (var elapsed = 0f; elapsed <= ClearDirtyTime; elapsed += Time.Delta)
        {
            DrawingUI.ClearDirty(elapsed / ClearDirtyTime);
            yield return Wait.Frame;
        }

        DrawingUI.ClearDirty(1);
        TextBgRect.Active = true;
        // The page rises by half the strip's share below it, so that the two stand in the middle together.
        var pageTarget = new Vec2(0, textHeight / 4);

        // The strip grows in at its place under the picture as the picture rises, so that its line is never under the frame:
        // drawn out from behind the frame, it stood there half hidden while the picture rose, and risen from below the screen,
        // it came in cut at the bottom of a wide one.
        var stripEnd = _textBgOldPos - new Vec2(0, textHeight / 2);
        _textBgFrom = stripEnd;
        TextBgRect.Position = stripEnd;
        for (var elapsed = 0f; elapsed <= ClearDirtyTime; elapsed += Time.Delta)
        {
            var h = Math.Clamp(LineMove(elapsed / ClearDirtyTime), 0, 1);
            PageRect.Position = Vec2.Lerp(Vec2.Zero, pageTarget, h);
            GrowStrip(float.Lerp(StripGrowth, 1, h));
            yield return Wait.Frame;
        }

        PageRect.Position = pageTarget;
        GrowStrip(1);

        // A brain that has no praise to say would leave the page waiting for ever.
        var praiseEnd = Time.Now + LongestPraise;
        yield return Wait.Until(() => positiveFinish || Time.Now > praiseEnd);
        positiveFinish = true;
        TeacherReadPage(DrawingStep.FinishSpeak);
    }

    private IEnumerator<Wait> Leave()
    {
        for (var elapsed = 0f; elapsed <= TextDownTime / 2; elapsed += Time.Delta)
        {
            FallTheStrip(elapsed / TextDownTime);
            yield return Wait.Frame;
        }

        // The next page comes in a page's length behind the last as it goes, the two at one pace, so that the wall holds one
        // or the other all the way: one page at a time, it stood bare between them.
        nextPage = _pageList.Count > 0 ? Chance.Pick(_pageList) : null;
        if (nextPage is { } next)
            Board.BringNext(PictureOf(next), Offstage);

        // After the last, Wumpo hops into the studio as the page goes, and cheers there with his fireworks once it has gone,
        // while the teacher says goodbye: the title, called back there, stood over a bare wall, and drew him a second time
        // beside the next room's as the module slid out.
        var (from, to) = (PageRect.Position, PageRect.Position - Offstage);
        for (var elapsed = 0f; elapsed < TextDownTime; elapsed += Time.Delta)
        {
            var h = Math.Clamp(LineMove(elapsed / TextDownTime), 0, 1);
            (PageRect.Position, Board.NextPage.Position) = (Vec2.Lerp(from, to, h), Vec2.Lerp(Offstage, Vec2.Zero, h));
            FallTheStrip(elapsed / TextDownTime + 0.5f);
            if (nextPage is null && !Board.Mascot.Active && elapsed >= TextDownTime * MascotHopsAfter)
                Board.Mascot.HopOnStage();
            yield return Wait.Frame;
        }

        (PageRect.Position, Board.NextPage.Position) = (to, Vec2.Zero);
        PutTheStripAway();
        DrawingUI.ResetMainTexture();
        SetStep(DrawingStep.Drawing);
    }

    private void FallTheStrip(float x)
    {
        var fall = Math.Clamp(1 - LineMove(1 - x), 0, 1);
        TextBgRect.Rotation = float.Lerp(0, Tilt, fall);
        TextBgRect.Position = Vec2.Lerp(_textBgFrom, _textBgTo, fall);
    }

    /// <summary>
    /// Sets the strip grown to a share of its size. It grows opaque, but its line waits out of sight until the strip is most
    /// of its size, and then fades in as the rest of it grows: grown with it, the line stood as a speck of a word at first.
    /// </summary>
    private void GrowStrip(float growth)
    {
        TextBgRect.Zoom = growth;
        _sentenceText.Alpha = PlatePop.WordAlphaAt(growth);
    }

    private void PutTheStripAway()
    {
        TextBgRect.Active = false;
        (TextBgRect.Rotation, TextBgRect.Position) = (0, _textBgOldPos);
        GrowStrip(1);
    }
}
