using Pemble.Shell;

namespace Pemble.Modules.Pictures;

// The cards of a round: which pages they show, and which cards show them.
internal sealed partial class PaintingGameModule
{
    private void DealMessage()
    {
        CurrentIndex = Chance.Pick(_bookUseIndexList);
        _bookUseIndexList.Remove(CurrentIndex);
        CreatItem(GetShowIndex());
        CardRow.Lay(_optionList, ItemWidth + ItemMiddleSpace);
    }

    /// <summary>The pages of the round's cards: the page read first, then others drawn from all usable pages.</summary>
    private List<int> GetShowIndex()
    {
        var copy = new List<int>(_aprList);
        List<int> pages = [];
        if (copy.Remove(CurrentIndex))
            pages.Add(CurrentIndex);
        else
            "The Order Error".PrintError();

        for (var more = OnceNum - pages.Count; more > 0 && copy.Count > 0; more--)
        {
            var page = copy[Chance.Range(0, copy.Count)];
            copy.Remove(page);
            pages.Add(page);
        }

        return pages;
    }

    private void CreatItem(List<int> pages)
    {
        ItemList.AddRange(_optionList);
        _optionList.Clear();
        _firstLead = null;
        while (pages.Count > 0)
        {
            var page = pages[Chance.Range(0, pages.Count)];
            pages.Remove(page);
            var card = ItemList.Count > 0 ? ItemList[0] : Board.PaintItemParent.Add(new PlaneDrag());
            ItemList.Remove(card);
            card.Init(this, Chance.Pick(Board.BGsprites), page);
            _optionList.Add(card);
            if (page == CurrentIndex)
                _firstLead ??= card.Face.RawTexture;
        }
    }
}
