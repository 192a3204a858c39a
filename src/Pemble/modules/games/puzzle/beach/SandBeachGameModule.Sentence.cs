/*
 * Prepares a turn in two steps that must run in this order. ResetWordMessage takes the next page,
 * splits its line into words and draws random places on the beach for them. ShowSentence then
 * reads what that left in placedWords, usedPlaces and pointEnough, and builds a slot and a movable
 * word for each word of the line. It ends by calling the wave, and the words ride out only when
 * that wave breaks.
 */
using Pemble.Content;

namespace Pemble.Modules.Games;

// How a page's sentence is laid out on the sand, word by word and line by line.
internal sealed partial class SandBeachGameModule
{
    /// <summary>The scale of the present sentence's words on their slots, and the least at which they are drawn.</summary>
    private float scale = 1, leastZoom = 1;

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
        wordKeys.Load(Course.GetBookPagesJasonData(UsePage));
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
            // Once the places run out this stays false for the rest of the loop, so ShowSentence
            // can tell that some words got none.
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

    private void ShowSentence()
    {
        slotPool.ParkAll(FixationWord_UseList);
        wordPool.ParkAll(MoveWord_UseList);
        rows.Begin(Board.FixationTextParent.Width);
        leastZoom = Board.LeastZoom(BeachSlot.PlateHeight);
        scale = Math.Max(WordScal, leastZoom);

        // Random words give up their ride until the counts match: with 12 words and 10 places, two
        // stay on their slots. The entries are indexes, so a repeated word is told apart.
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

        rows.Finish(LineSpace + BeachSlot.PlateHeight * scale);
        Board.ClearLinesOffMascot(rows.Lines.Count > 0 ? rows.Lines[^1] : []);
        Board.FitPicture(rows.Lines.Count, LineSpace + BeachSlot.PlateHeight * scale, BeachSlot.PlateHeight * scale);
        var riding = MoveWord_UseList.Where(word => word.Point is not null).ToList();
        var unplaced = Board.Scatter([.. riding.Select(word => (word.Point!, word.Size * word.RidingZoom, (Node)word))], LoopMoveDis_Small, limit => Chance.Range(0, limit));
        riding.Where(word => unplaced.Contains(word.Point!)).ToList().ForEach(word => word.StayOnSlot());
        // Only a word with a place can be put down and lower this count, so it replaces the count
        // of all words: of 8 words with 2 staying, 6 remain to bring back.
        totalWordCount = MoveWord_UseList.Count(word => word.Point is not null);
        water.CallWave();

        if (UsePage >= 0)
        {
            Say(() => PlayPage(UsePage));
            Board.TheImage.Texture = DownloadManager.GetDownloadedImage(Course.GetStoryPagePicFinalUrl(UsePage));
        }

        // On the first page SpeakLead shows the picture after the welcome instead.
        if (!firstSpeak)
        {
            Board.Mascot.Loop("Idle01");
            Board.ShowPicture(true);
        }
    }

    /// <summary>
    /// The slot gets its text first, because InitMessage sizes the word by the slot's plate.
    /// </summary>
    private void CreatText(string content, BeachPlace? place)
    {
        var slot = slotPool.Take(() => new BeachSlot());
        slot.SetTextContent(content);
        var word = wordPool.Take(MakeWord);
        (word.WordScal, word.LeastZoom, word.RightDis) = (scale, leastZoom, RightDis);
        word.InitMessage(content, place, slot);
        Board.LaySentenceWord(rows, slot, slot.PlateWidth, word, SpaceWigth, scale);
        FixationWord_UseList.Add(slot);
        MoveWord_UseList.Add(word);
    }

    /// <summary>
    /// The handlers are attached here, once per word, because pooled words keep them; attached at
    /// each use, one drop would count several times.
    /// </summary>
    private BeachWord MakeWord()
    {
        var word = new BeachWord();
        word.Grabbed += grabbed => PointWordSpeak(grabbed.Text);
        word.Placed += _ => UpRight();
        return word;
    }
}
