using Pemble.Content;

namespace Pemble.Modules.Games;

// How a page's sentence is laid out above the beach, word by word and line by line, and given its places.
internal partial class SandBeach_LV
{
    /// <summary>The place, among the board's, to which the guide hand shows the first word riding.</summary>
    private const int LeadPlace = 3;

    /// <summary>Where a slot or a word waits, out of sight, for its next sentence.</summary>
    private static readonly Vec2 Parked = (10000, 10000);

    private readonly NodePool<SandBeachFixationWord_LV> slotPool = new(Parked);
    private readonly NodePool<SandBeachMoveWord_LV> wordPool = new(Parked);
    private readonly CentredRows rows = new();
    private readonly PageWordKeys wordKeys = new();
    private bool leadCreat = true;

    /// <summary>The scale of the present sentence's words on their slots, and the least at which they are drawn.</summary>
    private float scale = 1, leastZoom = 1;

    /// <summary>The movable words of the present sentence, in its order.</summary>
    public List<SandBeachMoveWord_LV> MoveWord_UseList { get; } = [];

    public List<SandBeachFixationWord_LV> FixationWord_UseList { get; } = [];

    /// <summary>Whether the board had a place for every word of the present sentence.</summary>
    public bool PointEnough { get; private set; } = true;

    /// <summary>Takes one of the pages still to play, at random, and lays out its sentence.</summary>
    private void ResectMessage()
    {
        var pick = Chance.Range(0, AllPageIndex.Count);
        CurrentIndex = AllPageIndex[pick];
        AllPageIndex.RemoveAt(pick);

        var line = Course.GetStoryPageLineUrl(CurrentIndex);
        wordKeys.Load(Course.GetBookPagesJasonData(CurrentIndex));
        var sentence = BeachSentencePages.ProcessStr(line);
        $"{ModuleName} plays page {CurrentIndex}: {sentence}".Print();
        ShowWordS.Clear();

        slotPool.ParkAll(FixationWord_UseList);
        wordPool.ParkAll(MoveWord_UseList);

        CreatItemS(sentence);
        if (HasLead && rows.Lines.Count > 0 && MoveWord_UseList[0].Point is not null)
            InitLead(PointList[LeadPlace], rows.Lines[0][0]);
    }

    private void CreatItemS(string sentence)
    {
        ShowWordS.AddRange(BeachSentencePages.Words(sentence));
        var toPlace = Enumerable.Range(0, ShowWordS.Count).ToList();
        var freePlaces = PointList.ToList();

        // With too few places some words stay in their slots; the one that the guide hand shows is never among them.
        PointEnough = freePlaces.Count >= toPlace.Count;
        var keepsFirst = HasLead && freePlaces.Count > LeadPlace;
        while (toPlace.Count > freePlaces.Count)
            toPlace.RemoveAt(Chance.Range(keepsFirst ? 1 : 0, toPlace.Count));
        CurrentCount = toPlace.Count;

        rows.Begin(Board.FixationTextParent.Width);
        leastZoom = Board.LeastZoom(SandBeachFixationWord_LV.PlateHeight);
        scale = Math.Max(WordScal, leastZoom);

        leadCreat = true;
        for (var i = 0; i < ShowWordS.Count; i++)
        {
            BeachPlace? place = null;
            if (leadCreat && keepsFirst)
            {
                place = freePlaces[LeadPlace];
                freePlaces.RemoveAt(LeadPlace);
                leadCreat = false;
            }
            else if (toPlace.Contains(i))
            {
                var free = Chance.Range(0, freePlaces.Count);
                place = freePlaces[free];
                freePlaces.RemoveAt(free);
            }

            CreatText(ShowWordS[i], place);
        }

        rows.Finish(LineSpace + SandBeachFixationWord_LV.PlateHeight * scale);
        Board.ClearLinesOffMascot(rows.Lines.Count > 0 ? rows.Lines[^1] : []);
        var riding = MoveWord_UseList.Where(word => word.Point is not null).ToList();
        var unplaced = Board.Scatter([.. riding.Select(word => (word.Point!, word.Size * word.RidingZoom, (Node)word))], LoopMoveDis_Small, limit => Chance.Range(0, limit));
        riding.Where(word => unplaced.Contains(word.Point!)).ToList().ForEach(word => word.StayOnSlot());
        CurrentCount = MoveWord_UseList.Count(word => word.Point is not null);

        Step = ModuleStep.ReadPage;
        Say(() => SetTeacherAnimoji(Course.GetStoryPageAnimojiUrl(CurrentIndex), Course.GetStoryPageSoundUrl(CurrentIndex)));
        Board.TheImage.Texture = DownloadManager.GetDownloadedImage(Course.GetStoryPagePicFinalUrl(CurrentIndex));
        if (!firstSpeak)
        {
            Board.Mascot.Loop("Idle01");
            Board.ShowPicture(true);
        }
    }

    private void CreatText(string content, BeachPlace? place)
    {
        var slot = slotPool.Take(() => new SandBeachFixationWord_LV());
        slot.SetTextContent(content);
        var word = wordPool.Take(MakeWord);
        (word.WordScal, word.LeastZoom, word.RightDis) =
            (scale, leastZoom, RightDis * scale * SandBeachFixationWord_LV.PlateHeight / SandBeachFixationWord_LV.ReachHeight);
        word.InitMessage(content, place, slot, this);
        Board.LaySentenceWord(rows, slot, slot.PlateWidth, word, SpaceWigth, scale);
        FixationWord_UseList.Add(slot);
        MoveWord_UseList.Add(word);
    }

    private SandBeachMoveWord_LV MakeWord()
    {
        var word = new SandBeachMoveWord_LV();
        word.Pressed += StopLead;
        word.Grabbed += grabbed => PointKeyWordSpeak(grabbed.Text);
        word.Arrived += StartLead;
        word.Dropped += UpDeal;
        return word;
    }
}
