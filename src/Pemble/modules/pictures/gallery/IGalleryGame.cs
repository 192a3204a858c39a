namespace Pemble.Modules.Pictures;

/// <summary>What a gallery's picture needs of its game: whether taps count now, the page asked for, and where a tap goes.</summary>
internal interface IGalleryGame
{
    bool CanClick { get; }

    /// <summary>The page that the teacher asks for.</summary>
    int CurrentIndex { get; }

    /// <summary>The child tapped the picture of a page, right or wrong.</summary>
    void UpDeal(int selectIndex);
}
