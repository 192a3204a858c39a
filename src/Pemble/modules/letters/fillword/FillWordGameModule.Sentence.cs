using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Letters;

// One sentence: its blanks and pieces, the taps, the flights and the hints.
internal sealed partial class FillWordGameModule
{
    /// <summary>Builds the next sentence, or ends the game with the brain's praise and fireworks when none is left.</summary>
    private bool SetShowSentence()
    {
        CurrentIndex = 0;
        GameCount--;
        var row = downLayout.Node;
        // The home hangs as the row does, so that it stays below the sentence when the screen changes its shape.
        posGo ??= row.Parent!.Add(new Node
        {
            Name = "JustPos",
            Anchor = row.Anchor,
            Pivot = row.Pivot,
            SizeDelta = row.SizeDelta,
            Position = row.Position,
        });

        row.WorldPosition = DownPoint.WorldPosition;
        row.Alpha = 0;
        if (GameCount < 0 || pageList.Count == 0)
        {
            Step = ModuleStep.Positive;
            GameResultInput.Instance.RightMove();
            BrainProxy.Trigger(BrainConfig);
            PraiseAt(Board.CheerSpot.WorldPosition, EffectManager.Confetti);
            Board.PutAwayTrays();
            return false;
        }

        PutAwayTheLastSentence();
        pageIndex = Chance.Pick(pageList);
        pageList.Remove(pageIndex);
        ResetWordDic();
        var words = ProcessStr(Course.GetStoryPageLineUrl(pageIndex)).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        upLayout.Reset();
        downLayout.Reset();
        foreach (var word in words)
        {
            var slot = Take(fixedList, _fixedWord, upLayout.Node);
            slot.SetContent(word, MinWidth, null);
            upLayout.AddChild(slot);
            fixedItemList.Add(slot);

            var piece = Take(aroundList, _aroundWord, row);
            (piece.ClickAction, piece.MoveFinishAction) = (ClickAction, MoveFinishAction);
            sprite_Index = (sprite_Index + 1) % Board.BgSprites.Length;
            piece.SetContent(word, MinWidth, Board.BgSprites[sprite_Index]);
            aroundItemList.Add(piece);
        }

        around_ChaosList = ChaosItem(aroundItemList);
        upLayout.ReLayout(notMove: false);
        foreach (var piece in around_ChaosList)
            downLayout.AddChild(piece);
        downLayout.ReLayout(notMove: false);
        return true;
    }

    /// <summary>Lays the sentence and the pieces that are left out again, for a screen of another shape.</summary>
    private void LayOutAgain()
    {
        upLayout.Remeasure();
        downLayout.Remeasure();
        upLayout.Reset();
        foreach (var slot in fixedItemList)
            upLayout.AddChild(slot);
        upLayout.ReLayout(notMove: false);

        downLayout.Reset();
        foreach (var piece in around_ChaosList)
        {
            if (piece.Parent == downLayout.Node)
                downLayout.AddChild(piece);
            else if (piece.cor is not { IsRunning: true } && placedIn.TryGetValue(piece, out var slot))
                (piece.Position, piece.Scale) = (slot.Position, Vec2.All(slot.ItemScale));
        }

        downLayout.ReLayout(notMove: false);
    }

    private void PutAwayTheLastSentence()
    {
        foreach (var slot in fixedItemList)
            (slot.Active, slot.DownBg.Active) = (false, false);
        foreach (var piece in aroundItemList)
        {
            piece.Active = false;
            piece.SetParent(downLayout.Node);
        }

        fixedList.AddRange(fixedItemList);
        aroundList.AddRange(aroundItemList);
        fixedItemList.Clear();
        aroundItemList.Clear();
        placedIn.Clear();
        around_ChaosList = [];
    }

    private static FillWord Take(List<FillWord> pool, FillWord template, Node row)
    {
        FillWord word;
        if (pool.Count > 0)
        {
            word = pool[0];
            pool.RemoveAt(0);
            word.SetParent(row);
        }
        else
        {
            word = row.Add(template.IsSlot ? FillWord.Slot(FillWordBoard.FontSize) : FillWord.Piece(FillWordBoard.FontSize));
        }

        word.Active = true;
        word.Init();
        return word;
    }

    /// <summary>The page's table of spoken words. A word that comes twice once its blanks are trimmed keeps its first line.</summary>
    private void ResetWordDic()
    {
        _wordDic.Clear();
        foreach (var (key, value) in Course.GetBookPagesJasonData(pageIndex).Get("words").Members())
        {
            if (!_wordDic.TryAdd(key.Trim(), value.Text()))
                $"{ModuleName} keeps the first line for \"{key.Trim()}\" on page {pageIndex}".PrintWarnning();
        }
    }

    /// <summary>The piece row rises into its tray as it fades in; then its pieces may be tapped, and the first blank lights up.</summary>
    private void RaiseThePieces()
    {
        // The rising row passes over the sentence; once it lies in its tray, flying pieces pass over it in turn.
        var (row, slots) = (downLayout.Node, upLayout.Node);
        if (row.SiblingIndex < slots.SiblingIndex)
            row.SiblingIndex = slots.SiblingIndex;
        row.FadeTo(1, MoveDownTime + RiseExtraSeconds);
        row.MoveTo(posGo!.Position, MoveDownTime + RiseExtraSeconds).OnComplete(() =>
        {
            if (row.SiblingIndex > slots.SiblingIndex)
                row.SiblingIndex = slots.SiblingIndex;
            foreach (var piece in around_ChaosList)
                piece.MoveToPos(piece.LocalPosition, 0, nextMove: true, piece.Scale.X);
            Step = ModuleStep.None;
            FixedItemItweem(turnBig: true, first: true);
        });
    }

    private void FixedItemItweem(bool turnBig, bool first)
    {
        if (CurrentIndex >= fixedItemList.Count)
            return;

        fixedItemList[CurrentIndex].FixedItemItweemToBig(aroundItemList[CurrentIndex], ArmHints, turnBig, first);
        void ArmHints() => (recordLeadTime, canLead, leadTime) = (0, true, first ? FirstHintSeconds : HintSeconds);
    }

    private bool ClickAction(FillWord aroundWord)
    {
        (moveFinish, readFinish) = (false, false);
        var isRight = aroundWord.ContentWord == WantedWord;
        (recordHandTime, canLead) = (HintHidden, false);
        if (!isRight)
        {
            (canLead, recordLeadTime) = (true, 0);
            aroundWord.Shake();
            return false;
        }

        var slot = fixedItemList[CurrentIndex];
        rightContent = slot.ContentWord;
        FixedItemItweem(turnBig: false, first: false);
        CurrentIndex++;
        var key = ProcessWord(aroundWord.ContentWord);
        if (!_wordDic.ContainsKey(key))
            key = key.ToLowerInvariant();
        Step = ModuleStep.SpeakWord;
        if (_wordDic.TryGetValue(key, out var id))
            SetTeacherAnimoji(Course.GetAnimojiFaceTrackingUrl(id), Course.GetAnimojiAudioUrl(id));
        else
            After(Wait.Frame, OnWordSaid);

        placedIn[aroundWord] = slot;
        aroundWord.SetParent(upLayout.Node, keepWorld: true);
        aroundWord.MoveToPos(slot.LocalPos, MoveDownTime, nextMove: false, slot.ItemScale);
        return true;
    }

    private void MoveFinishAction(string content)
    {
        if (CurrentIndex < fixedItemList.Count)
            FixedItemItweem(turnBig: true, first: false);
        FinishContent = content;

        // A piece that lands after the child has already tapped the next one has no say in whether the sentence is done.
        if (content != rightContent)
            return;

        if (readFinish)
            IsSentenceFinish();
        else
            moveFinish = true;
    }

    private void OnWordSaid()
    {
        if (moveFinish)
            IsSentenceFinish();
        else
            readFinish = true;
    }

    private void IsSentenceFinish()
    {
        if (CurrentIndex < fixedItemList.Count || FinishContent != rightContent)
            return;

        Step = ModuleStep.SpeakSentence;
        SetTeacherAnimoji(Course.GetStoryPageAnimojiUrl(pageIndex), Course.GetStoryPageSoundUrl(pageIndex));
    }

    /// <summary>The hand points at the piece made for the current blank for a while, then the wait for the next hint begins.</summary>
    private IEnumerator<Wait> Lead()
    {
        if (CurrentIndex >= aroundItemList.Count)
            yield break;

        leadSpine = aroundItemList[CurrentIndex];
        leadSpine.BringToFront();
        leadSpine.Leader.Color = Color.White;
        for (recordHandTime = 0; recordHandTime < HintShownSeconds; recordHandTime += Time.Delta)
            yield return Wait.Frame;

        leadSpine.Leader.Color = Uifw.COLOR_CONST.Transparent;
        (canLead, recordLeadTime) = (true, 0);
    }
}
