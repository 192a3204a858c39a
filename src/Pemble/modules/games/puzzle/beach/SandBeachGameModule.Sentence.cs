using System.Text.Json.Nodes;
using Pemble.Content;

namespace Pemble.Modules.Games;

// How a page's sentence is laid out on the sand, word by word and line by line.
internal sealed partial class SandBeachGameModule
{
    private void ResetWordMessage()
    {
        freePlaces = [.. Enumerable.Range(0, Board.Places.Length)];
        placedWords = [];
        ShowWordList.Clear();
        if (pageIndex >= AllIndex.Count)
        {
            $"ResetWordMessage {pageIndex} {AllIndex.Count}".Print();
            return;
        }

        UsePage = AllIndex[pageIndex];
        ResetWordDic(UsePage);
        var line = BeachPages.Clean(Course.GetStoryPageLineUrl(UsePage));
        $"ResetWordMessage word:{line}".Print();
        foreach (var word in BeachPages.Words(line))
        {
            placedWords.Add(ShowWordList.Count);
            ShowWordList.Add(word);
        }

        foreach (var place in usedPlaces)
            place.GoMove = false;
        usedPlaces.Clear();
        totalWordCount = ShowWordList.Count;
        foreach (var _ in ShowWordList)
        {
            pointEnough = freePlaces.Count > 0;
            if (!pointEnough)
                continue;

            var free = Chance.Range(0, freePlaces.Count);
            var place = Board.Places[freePlaces[free]];
            place.GoMove = true;
            usedPlaces.Add(place);
            freePlaces.RemoveAt(free);
        }

        $"ResetWordMessage _usePointList:{usedPlaces.Count}".Print();
        pageIndex++;
    }

    private void ResetWordDic(int page)
    {
        wordDic.Clear();
        if (Course.GetBookPagesJasonData(page)?.Get("words") is not JsonObject { Count: > 0 } words)
            return;

        foreach (var (word, key) in words)
            wordDic[word.Trim()] = key.Text();
    }

    private void ShowSentence()
    {
        foreach (var slot in FixationWord_UseList)
            Park(slot, slotPool);
        foreach (var word in MoveWord_UseList)
            Park(word, wordPool);
        FixationWord_UseList.Clear();
        MoveWord_UseList.Clear();
        slotLines.Clear();
        wordLines.Clear();

        (currentWidth, currentLine) = (0, 0);
        if (parentWidth == 0)
            parentWidth = Board.FixationTextParent.Width;

        while (!pointEnough && placedWords.Count > usedPlaces.Count)
            placedWords.RemoveAt(Chance.Range(0, placedWords.Count));

        var places = new List<BeachPlace>(usedPlaces);
        for (var i = 0; i < ShowWordList.Count; i++)
        {
            BeachPlace? place = null;
            if (placedWords.Contains(i))
            {
                var pick = Chance.Range(0, places.Count);
                place = places[pick];
                places.RemoveAt(pick);
            }

            CreatText(ShowWordList[i], place);
        }

        totalWordCount = placedWords.Count;
        if (slotLines.Count > 0)
        {
            DealWordList(slotLines[currentLine], currentWidth);
            DealWordList(wordLines[currentLine], currentWidth);
        }

        DealLineS();
        water.CallWave();

        if (UsePage >= 0)
        {
            Say(() => PlayPage(UsePage));
            Board.TheImage.Texture = DownloadManager.GetDownloadedImage(Course.GetStoryPagePicFinalUrl(UsePage));
        }

        if (!firstSpeak)
        {
            Board.Mascot.Loop("Idle01");
            Board.ShowPicture(true);
        }
    }

    private void CreatText(string content, BeachPlace? place)
    {
        var slot = TakeOrMake(slotPool, () => new BeachSlot());
        slot.SetTextContent(content);
        Board.FixationTextParent.Add(slot);
        (slot.Rotation, slot.Zoom) = (0, WordScal);
        textHeight = BeachSlot.PlateHeight * WordScal;
        var width = slot.PlateWidth;

        if (slotLines.Count == 0)
        {
            NewLine();
            currentWidth = width * WordScal;
        }
        else
        {
            currentWidth += (width + SpaceWigth) * WordScal;
        }

        float centre;
        if (currentWidth > parentWidth)
        {
            currentWidth -= (width + SpaceWigth) * WordScal;
            DealWordList(slotLines[currentLine], currentWidth);
            DealWordList(wordLines[currentLine], currentWidth);
            currentLine++;
            NewLine();
            currentWidth = width * WordScal;
            centre = currentWidth / 2;
        }
        else
        {
            centre = currentWidth - width * WordScal / 2;
        }

        slot.LocalPosition = (centre - parentWidth / 2, 0);
        slotLines[currentLine].Add(slot);
        FixationWord_UseList.Add(slot);

        var word = TakeOrMake(wordPool, MakeWord);
        (word.WordScal, word.RightDis) = (WordScal, RightDis);
        Board.WordParent.Add(word);
        word.InitMessage(content, place, slot, width * WordScal, leftPanelWidth);
        word.LocalPosition = slot.LocalPosition;
        wordLines[currentLine].Add(word);
        MoveWord_UseList.Add(word);
    }

    private void NewLine()
    {
        slotLines[currentLine] = [];
        wordLines[currentLine] = [];
    }

    private void DealWordList(List<Node> line, float allWidth)
    {
        foreach (var node in line)
            node.LocalPosition += ((parentWidth - allWidth) * 0.5f, 0);
    }

    /// <summary>Stacks the lines about the holders' zero line, the first on top.</summary>
    private void DealLineS()
    {
        var (lines, step) = (slotLines.Count, LineSpace + textHeight);
        for (var i = 0; i < lines; i++)
        {
            var up = lines % 2 == 1 ? step * (lines / 2 - i) : step * (lines / 2f - 0.5f - i);
            foreach (var node in slotLines[i].Concat(wordLines[i]))
                node.LocalPosition += (0, up);
        }
    }

    private BeachWord MakeWord()
    {
        var word = new BeachWord();
        word.Grabbed += grabbed => PointWordSpeak(grabbed.Text);
        word.Placed += _ => UpRight();
        return word;
    }
}
