using System.Text.Json.Nodes;
using Pemble.Content;

namespace Pemble.Modules.Games;

// How a page's sentence is laid out above the beach, word by word and line by line, and given its places.
internal partial class SandBeach_LV
{
    /// <summary>The place, among the board's, to which the guide hand shows the first word riding.</summary>
    private const int LeadPlace = 3;

    private readonly List<SandBeachFixationWord_LV> slotPool = [];
    private readonly List<SandBeachMoveWord_LV> wordPool = [];
    private readonly Dictionary<int, List<Node>> slotLines = [];
    private readonly Dictionary<int, List<Node>> wordLines = [];
    private readonly Dictionary<string, string> wordDic = [];
    private float currentWigth;
    private int currentLine;
    private float textHeight;
    private float parentWight;
    private bool leadCreat = true;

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
        ResetWordDic(CurrentIndex);
        var sentence = BeachSentencePages.ProcessStr(line);
        $"{ModuleName} plays page {CurrentIndex}: {sentence}".Print();
        ShowWordS.Clear();

        foreach (var slot in FixationWord_UseList)
            Park(slot, slotPool);
        foreach (var word in MoveWord_UseList)
            Park(word, wordPool);
        FixationWord_UseList.Clear();
        MoveWord_UseList.Clear();
        slotLines.Clear();
        wordLines.Clear();

        CreatItemS(sentence);
        if (HasLead && slotLines.Count > 0 && MoveWord_UseList[0].Point is not null)
            InitLead(PointList[LeadPlace], slotLines[0][0]);
    }

    private void ResetWordDic(int page)
    {
        wordDic.Clear();
        if (Course.GetBookPagesJasonData(page)?.Get("words") is not JsonObject { Count: > 0 } words)
            return;

        foreach (var (word, key) in words)
            wordDic[word.Trim()] = key.Text();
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

        (currentLine, currentWigth) = (0, 0);
        if (parentWight == 0)
            parentWight = Board.FixationTextParent.Width;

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

        if (slotLines.Count > 0)
        {
            DealWordList(slotLines[currentLine], currentWigth);
            DealWordList(wordLines[currentLine], currentWigth);
        }

        DealLineS();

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
        var slot = TakeOrMake(slotPool, () => new SandBeachFixationWord_LV());
        slot.SetTextContent(content);
        Board.FixationTextParent.Add(slot);
        (slot.Rotation, slot.Zoom) = (0, WordScal);
        textHeight = SandBeachFixationWord_LV.PlateHeight * WordScal;
        var width = slot.PlateWidth;

        if (slotLines.Count == 0)
        {
            NewLine();
            currentWigth = width * WordScal;
        }
        else
        {
            currentWigth += (width + SpaceWigth) * WordScal;
        }

        float centre;
        if (currentWigth > parentWight)
        {
            currentWigth -= (width + SpaceWigth) * WordScal;
            DealWordList(slotLines[currentLine], currentWigth);
            DealWordList(wordLines[currentLine], currentWigth);
            currentLine++;
            NewLine();
            currentWigth = width * WordScal;
            centre = currentWigth / 2;
        }
        else
        {
            centre = currentWigth - width * WordScal / 2;
        }

        slot.LocalPosition = (centre - parentWight / 2, 0);
        slotLines[currentLine].Add(slot);
        FixationWord_UseList.Add(slot);

        var word = TakeOrMake(wordPool, MakeWord);
        (word.WordScal, word.RightDis) = (WordScal, RightDis);
        Board.WordParent.Add(word);
        word.InitMessage(content, place, slot, width * WordScal, Width, this);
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
            node.LocalPosition += ((parentWight - allWidth) * 0.5f, 0);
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

    private SandBeachMoveWord_LV MakeWord()
    {
        var word = new SandBeachMoveWord_LV();
        word.Pressed += StopLead;
        word.Grabbed += grabbed => PointKeyWordSpeak(grabbed.Text);
        word.Arrived += StartLead;
        word.Dropped += UpDeal;
        return word;
    }

    private static T TakeOrMake<T>(List<T> pool, Func<T> make)
        where T : Node
    {
        if (pool.Count == 0)
            return make();

        var taken = pool[0];
        pool.RemoveAt(0);
        return taken;
    }

    private static void Park<T>(T node, List<T> pool)
        where T : Node
    {
        node.KillTweens();
        node.StopRoutines();
        node.WorldPosition = (10000, 10000);
        node.Active = false;
        pool.Add(node);
    }
}
