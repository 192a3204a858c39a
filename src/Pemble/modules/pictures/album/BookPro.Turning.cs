using Pemble.Shell;

namespace Pemble.Modules.Pictures;

// How a page turns: its corner follows the finger within the reach of the paper, the mask's edge lies on the fold, the back is
// laid over the front beyond the fold, and when the finger lets go the page falls the rest of the way.
internal sealed partial class BookPro
{
    /// <summary>Begins to turn the right page over to the left, with its corner at a point of the book.</summary>
    public void DragRightPageToPoint(Vec2 point)
    {
        if (CurrentPaper < 1 || !CanTurnForward)
            return;

        BeginTurn(FlipMode.RightToLeft, point);
        SetPivotInPlace(ClippingPlane, (1, MaskPivotHeight));
        CurrentPaperTurned(+1);
        UpdatePages();
        var paper = Papers[CurrentPaper - 1];
        Left = ShowTurning(paper.Front, (0, 0), RightPageTransform);
        Right = ShowTurning(paper.Back, null, RightPageTransform);
        if (EnableShadowEffect)
            Shadow.Active = true;
        ShowClippingPlane();
        ShowCaptions(false);
        UpdateBookRTLToPoint(follow);
    }

    /// <summary>Begins to turn the left page back to the right, with its corner at a point of the book.</summary>
    public void DragLeftPageToPoint(Vec2 point)
    {
        if (CurrentPaper < 2 || !CanTurnBack)
            return;

        BeginTurn(FlipMode.LeftToRight, point);
        UpdatePages();
        SetPivotInPlace(ClippingPlane, (0, MaskPivotHeight));
        var paper = Papers[CurrentPaper - 1];
        Right = ShowTurning(paper.Back, null, LeftPageTransform);
        Right.SendToBack();
        Left = ShowTurning(paper.Front, (1, 0), LeftPageTransform);
        if (EnableShadowEffect)
            ShadowLTR.Active = true;
        ShowClippingPlane();
        ShowCaptions(false);
        UpdateBookLTRToPoint(follow);
    }

    /// <summary>Lays the paper that turns to the left for a finger at a point.</summary>
    public void UpdateBookRTLToPoint(Vec2 point)
    {
        if (Left is null || Right is null)
            return;

        (Mode, follow) = (FlipMode.RightToLeft, point);
        if (EnableShadowEffect)
        {
            Shadow.SetParent(ClippingPlane);
            (Shadow.LocalPosition, Shadow.Rotation) = (Vec2.Zero, 0);
            ShadowLTR.SetParent(Left);
            (ShadowLTR.Position, ShadowLTR.Rotation, ShadowLTR.Active) = (Vec2.Zero, 0, CurrentPaper > 1);
        }

        Right.SetParent(ClippingPlane, keepWorld: true);
        Left.SetParent(this, keepWorld: true);
        Corner = fold.CornerFor(point);
        var (degrees, foot) = fold.Fold(Corner, fold.BottomRight);
        if (degrees >= -90)
            degrees -= 180;
        var maskDegrees = degrees + 90;

        SetPivotInPlace(ClippingPlane, (1, MaskPivotHeight));
        PlaceAt(ClippingPlane, foot, maskDegrees);
        PlaceAt(RightPageShadow, foot, maskDegrees);
        PlaceAt(Right, Corner, PageFold.AngleOf(Corner, foot));
        Left.SetParent(ClippingPlane, keepWorld: true);
        Left.SendToBack();
        Shadow.SetParent(Right, keepWorld: true);
    }

    /// <summary>Lays the paper that turns back to the right for a finger at a point.</summary>
    public void UpdateBookLTRToPoint(Vec2 point)
    {
        if (Left is null || Right is null)
            return;

        (Mode, follow) = (FlipMode.LeftToRight, point);
        if (EnableShadowEffect)
        {
            ShadowLTR.SetParent(ClippingPlane);
            (ShadowLTR.LocalPosition, ShadowLTR.Rotation) = (Vec2.Zero, 0);
            Shadow.SetParent(Right);
            (Shadow.Position, Shadow.Rotation, Shadow.Active) = (Vec2.Zero, 0, true);
        }

        Left.SetParent(ClippingPlane, keepWorld: true);
        Right.SetParent(this, keepWorld: true);
        Corner = fold.CornerFor(point);
        var (degrees, foot) = fold.Fold(Corner, fold.BottomLeft);
        if (degrees < 0)
            degrees += 180;
        var maskDegrees = degrees - 90;

        PlaceAt(ClippingPlane, foot, maskDegrees);
        PlaceAt(LeftPageShadow, foot, maskDegrees);
        PlaceAt(Left, Corner, PageFold.AngleOf(Corner, foot) - 180);
        Right.SetParent(ClippingPlane, keepWorld: true);
        Right.SendToBack();
        ShadowLTR.SetParent(Left, keepWorld: true);
    }

    /// <summary>Lets the turning page fall the rest of the way.</summary>
    public void TweenForward()
    {
        Tweening = true;
        var end = (Mode == FlipMode.RightToLeft ? fold.BottomLeft : fold.BottomRight) * EndShare;
        Animate(end, () =>
        {
            Flip();
            Tweening = false;
            ResectLead();
        });
        IsDraging = false;
    }

    /// <summary>Lets the turning page fall back to where it was.</summary>
    public void TweenBack()
    {
        Tweening = true;
        var end = (Mode == FlipMode.RightToLeft ? fold.BottomRight : fold.BottomLeft) * EndShare;
        Animate(end, () =>
        {
            if (Mode == FlipMode.RightToLeft)
                CurrentPaperTurned(-1);
            Left?.SetParent(this, keepWorld: true);
            Right?.SetParent(this, keepWorld: true);
            Tweening = false;
            (Shadow.Active, ShadowLTR.Active) = (false, false);
            UpdatePages();
            ShowCaptions(true);
        });
    }

    /// <summary>Completes a turn.</summary>
    public void Flip()
    {
        PageDragging = false;
        if (Mode == FlipMode.LeftToRight)
            CurrentPaperTurned(-1);
        if (Left is not null)
        {
            Left.SetParent(this, keepWorld: true);
            SetPivotInPlace(Left, Vec2.Zero);
        }

        Right?.SetParent(this, keepWorld: true);
        UpdatePages();
        (Shadow.Active, ShadowLTR.Active, ClippingPlane.Active) = (false, false, false);
        ShowCaptions(true);
        OnFlip?.Invoke();
    }

    /// <summary>
    /// Shows or hides the lines of the two sides of the paper that turns. Mid-turn each side shows the part of its line on its
    /// side of the fold, and the two parts, at one height, read as one garbled line; the pages that lie still keep theirs.
    /// </summary>
    private void ShowCaptions(bool shown)
    {
        var faces = shown ? Papers.SelectMany(paper => new[] { paper.Front, paper.Back }) : new[] { Left, Right }.OfType<PageFace>();
        foreach (var content in faces.SelectMany(face => face.Below<PageContent>()))
            content.WordSentence.Alpha = shown ? 1 : 0;
    }

    private void BeginTurn(FlipMode mode, Vec2 point)
    {
        IsDraging = true;
        AudioManager.Instance.PlayAudioClip(FlipSound, SoundVolume);
        album?.StopLead(move: true);
        (PageDragging, Mode, follow) = (true, mode, point);
    }

    private PageFace ShowTurning(PageFace face, Vec2? pivot, Node page)
    {
        face.Show();
        if (pivot is { } point)
            face.Pivot = point;
        face.WorldPosition = page.WorldPosition;
        face.Rotation = -WorldDegrees(face.Parent) + WorldDegrees(this);
        return face;
    }

    private void ShowClippingPlane()
    {
        ClippingPlane.Active = true;
        ClippingPlane.BringToFront();
    }

    /// <summary>Places a node by its pivot at a point of the book, turned by so many degrees as the book sees it.</summary>
    private void PlaceAt(Node node, Vec2 point, float degrees)
    {
        node.WorldPosition = ToWorld(point);
        node.Rotation = degrees + WorldDegrees(this) - WorldDegrees(node.Parent);
    }

    private void UpdateTurning()
    {
        if (Mode == FlipMode.RightToLeft)
            UpdateBookRTLToPoint(follow);
        else
            UpdateBookLTRToPoint(follow);
    }

    /// <summary>Moves the finger's point to an end in the time of a turn, and lays the paper out on the way.</summary>
    private void Animate(Vec2 end, Action finished)
    {
        turning?.Kill();
        var start = follow;
        turning = this.ValueTo(0, 1, TurnSeconds, share =>
        {
            follow = Vec2.Lerp(start, end, share);
            UpdateTurning();
        }, Ease.OutQuad).OnComplete(finished);
    }
}
