namespace Pemble.Home;

/// <summary>Offers names to choose from, one of which becomes the child's English name.</summary>
internal sealed class SelectNamePancel : MyPancel
{
    private SelectItem? chosen;

    /// <summary>The marks of a chosen and an unchosen name.</summary>
    public required Sprite? SelectOk { get; init; }

    public required Sprite? SelectNo { get; init; }

    public required IReadOnlyList<SelectItem> AllItem { get; init; }

    public override void SureButtonClick()
    {
        if (Data.ChildEnglishName.Length > 0)
            base.SureButtonClick();
    }

    /// <summary>Chooses a name; the one chosen before loses its mark.</summary>
    public void Pick(SelectItem item)
    {
        if (chosen == item)
            return;

        chosen?.ShowImage.Sprite = SelectNo;
        item.ShowImage.Sprite = SelectOk;
        chosen = item;
        Data.ChildEnglishName = item.EnglishName.Text;
    }

    protected override void SetUp()
    {
        base.SetUp();
        foreach (var (index, item) in AllItem.Index())
            item.Init(this, index);
    }
}
