namespace Pemble.VideoClasses;

/// <summary>
/// The child spells a word under its picture: some of its letters are blanks, and the cards below carry the missing letters in a
/// shuffled row. Every card in its blank earns three stars; the clock running out shows the word and earns two.
/// </summary>
internal sealed class SpellInteraction : VideoInteractionBase
{
    /// <summary>Cards that there is room for in the row.</summary>
    public const int MostCards = 6;

    /// <summary>The time for a word with fewer than <see cref="ManyCards"/> blanks, and for one with more.</summary>
    public const float AnswerSeconds = 10;
    public const float LongAnswerSeconds = 15;
    public const int ManyCards = 4;

    private const float DoneCloseSeconds = 3;
    private const float TimeUpCloseSeconds = 2;
    private const float TileGap = 20;

    /// <summary>The least that a blank is drawn on the screen, in canvas units: what a finger needs, and a hair more.</summary>
    private const float LeastBlank = 205;

    private static readonly Vec2 PlateSize = (1700, 1250);

    /// <summary>What the plate leaves on either side of the row of letters, and the strip that holds them outside it.</summary>
    private const float RowInset = 100;
    private const float StripInset = 60;
    private const float StripHeight = 300;
    private static readonly Vec2 PicturePlace = (0, 330);
    private static readonly Vec2 CheckPlace = (560, 330);
    private const float CardsY = -340;
    private const float BarY = -530;

    /// <summary>How much larger the row of cards is drawn than its places tell, so that a card is as large as a finger needs.</summary>
    public const float CardSpread = 1.3f;

    // The cards' x in the row, by how many cards there are.
    private static readonly float[][] _cradPosX =
    [
        [0],
        [-200, 200],
        [-300, 0, 300],
        [-375, -125, 125, 375],
        [-400, -200, 0, 200, 400],
        [-500, -300, -100, 100, 300, 500],
    ];

    private string _currentWord = "";
    private float rowSpread = 1;
    private List<int>? givenLetters;
    private Routine? timeUp;
    private (int PerRow, float Scale) row = (1, 1);

    public SpellInteraction() : base("Spell", PlateSize)
    {
        WordImage = BeginAnimation.Add(new Image { Name = "Picture", Size = (400, 400), Position = PicturePlace, Fit = ImageFit.Contain });
        CardScrollView = BeginAnimation.Add(new Image("Kit/plate-blue") { Name = "Word", Size = (PlateSize.X - 2 * StripInset, StripHeight), Y = -20 });
        CardContent = CardScrollView.Add(new Node { Name = "Letters" });
        SpellCardContent = BeginAnimation.Add(new Node { Name = "Cards", Y = CardsY, Zoom = CardSpread });
        CountDownBar = BeginAnimation.Add(new CountDownBar { Y = BarY });
        CheckAnimation = BeginAnimation.Add(new CheckMark { Position = CheckPlace });
    }

    public Image WordImage { get; }

    /// <summary>The strip that holds the word's letters.</summary>
    public Image CardScrollView { get; }

    public Node CardContent { get; }

    public Node SpellCardContent { get; }

    public CountDownBar CountDownBar { get; }

    public CheckMark CheckAnimation { get; }

    /// <summary>How much larger a loose card is drawn than its place in the row.</summary>
    public float LooseZoom { get; private set; } = CharCardItem.RestZoom;

    /// <summary>The word's letters, in order.</summary>
    public List<SpellCharCard> CharCardList { get; } = [];

    /// <summary>The cards to drag, as they were dealt.</summary>
    public CharCardItem[] CardItem { get; private set; } = [];

    /// <summary>For each card, the place in the word of the letter that it carries.</summary>
    public int[] LetterIndex { get; private set; } = [];

    /// <summary>When a card was last pressed, in the milliseconds of the learning events. It outlives a run.</summary>
    public long StartTime { get; set; }

    protected override string IconName => "question";

    /// <summary>The letters that are given, those that fit in the word and in the row; null when none are.</summary>
    private static List<int>? GivenLetters(InteractionInfo info)
    {
        if (info.SpellLettersIndex is not { Count: > 0 } given)
            return null;

        var word = info.FirstWord;
        var usable = given.Where(position => position >= 0 && position < word.Length).Distinct().Take(MostCards).ToList();
        if (usable.Count != given.Count)
            Log.Error($"--- Video Class ---   The letters to spell [{string.Join(", ", given)}] don't all fit \"{word}\".");
        return usable.Count > 0 ? usable : null;
    }

    public override void Init(InteractionInfo info)
    {
        LayOut(info.FirstWord.Length);
        base.Init(info);
        givenLetters = GivenLetters(info);
        SpreadCards(GetSpellCount());
        (CardScrollView.Active, SpellCardContent.Active, WordImage.Active, CountDownBar.Active) = (false, false, false, false);
        CheckAnimation.Hide();
        foreach (var old in CardContent.Children.Concat(SpellCardContent.Children).ToList())
            old.Destroy();
        CharCardList.Clear();

        var count = GetSpellCount();
        (CardItem, LetterIndex) = (new CharCardItem[count], new int[count]);
        var free = Enumerable.Range(0, count).ToList();
        for (var index = 0; index < count; index++)
        {
            var slot = free[Chance.Range(0, free.Count)];
            var card = SpellCardContent.Add(new CharCardItem(this) { Position = (_cradPosX[count - 1][slot] * rowSpread, 0), Active = false });
            card.Reset();
            CardItem[index] = card;
            free.Remove(slot);
        }

        GetImage(WordImage, Data.GetWordPictureUrl(info.FirstWord));
        CountDownBar.Stop();
    }

    public override void HintFinish()
    {
        _currentWord = Info.FirstWord;
        PlayWordAudio(_currentWord);
        (CardScrollView.Active, SpellCardContent.Active, WordImage.Active) = (true, true, true);
        for (var index = 0; index < CardItem.Length; index++)
        {
            CardItem[index].Active = true;
            LetterIndex[index] = GetSpellIndex(index);
        }

        var (perRow, scale) = row;
        var rows = (_currentWord.Length + perRow - 1) / Math.Max(1, perRow);
        var step = new Vec2(SpellCharCard.TileWidth + TileGap, SpellCharCard.TileHeight + TileGap) * scale;
        foreach (var (position, letter) in _currentWord.Index())
        {
            var (line, column) = Math.DivRem(position, perRow);
            var inLine = Math.Min(perRow, _currentWord.Length - (line * perRow));
            var tile = CardContent.Add(new SpellCharCard(letter.ToString())
            {
                Position = ((column - ((inLine - 1) / 2f)) * step.X, ((rows - 1) / 2f - line) * step.Y),
                Zoom = scale,
            });
            CharCardList.Add(tile);
        }

        foreach (var (card, position) in CardItem.Zip(LetterIndex))
        {
            card.CharText.Text = _currentWord[position].ToString();
            CharCardList[position].HideCard();
        }

        var seconds = CardItem.Length < ManyCards ? AnswerSeconds : LongAnswerSeconds;
        CountDownBar.Active = true;
        CountDownBar.Shrink(seconds);
        timeUp = After(seconds, TimeUp);
    }

    /// <summary>
    /// Lays the plate out for a word of so many letters, so that every blank is as large as a finger needs on this screen: in one
    /// row, on a plate made wider for a long word where the screen has room for it, or else in two rows on a taller plate; and
    /// with larger letters where the plate is drawn smaller, as on a pad. The row was 1500 units wide whatever the word, and
    /// the blanks of a word of seven letters or more shrank below a finger's size.
    /// </summary>
    private void LayOut(int letters)
    {
        var natural = new Vec2(SpellCharCard.TileWidth + TileGap, SpellCharCard.TileHeight + TileGap);
        foreach (var rows in (int[])[1, 2])
        {
            var perRow = Math.Max(1, (letters + rows - 1) / rows);
            var width = Math.Max(PlateSize.X, (perRow * natural.X) - TileGap + (2 * RowInset));
            var scale = 1f;
            for (var settle = 0; settle < 2; settle++)
            {
                Shape(width, (rows - 1) * natural.Y * scale);
                scale = Math.Max(1, LeastBlank / (SpellCharCard.TileWidth * PlateZoom()));
            }

            var fits = (perRow * natural.X * scale) - (TileGap * scale) <= width - (2 * RowInset);
            if (!fits && rows == 1)
                continue;

            // A word too long even for two rows has its letters shrink onto them.
            row = (perRow, fits ? scale : (width - (2 * RowInset) + TileGap) / (perRow * natural.X));
            Shape(width, (rows - 1) * natural.Y * row.Scale);
            return;
        }
    }

    /// <summary>
    /// Draws the loose cards larger where the plate is drawn smaller, as on a pad, and their row wider with them as long as it
    /// stays on the plate: at the row's own size a pad's cards were drawn a little under a finger's size.
    /// </summary>
    private void SpreadCards(int count)
    {
        var drawn = (SpellCharCard.TileWidth - (2 * CharCardItem.Rim * CardSpread)) * CharCardItem.RestZoom * PlateZoom();
        var wanted = Math.Max(1, LeastBlank / drawn);
        var places = _cradPosX[Math.Clamp(count, 1, MostCards) - 1];
        var row = ((places[^1] - places[0]) * CardSpread) + (SpellCharCard.TileWidth * CharCardItem.RestZoom);
        rowSpread = Math.Clamp((BeginAnimation.Width - (2 * StripInset)) / row, 1, wanted);
        LooseZoom = CharCardItem.RestZoom * rowSpread;
    }

    /// <summary>Sizes the plate, and parts what it holds above and below the strip of letters by its growth in height.</summary>
    private void Shape(float width, float taller)
    {
        var plate = new Vec2(width, PlateSize.Y + taller);
        BeginAnimation.Size = plate;
        IconObject.Position = SignPlace(plate);
        CardScrollView.Size = (plate.X - (2 * StripInset), StripHeight + taller);
        WordImage.Position = PicturePlace + (0, taller / 2);
        CheckAnimation.Position = CheckPlace + (0, taller / 2);
        SpellCardContent.Y = CardsY - (taller / 2);
        CountDownBar.Y = BarY - (taller / 2);
    }

    /// <summary>How many cards the word gets: one for each letter given, or two when none are.</summary>
    public int GetSpellCount() => givenLetters?.Count ?? Math.Min(2, Info.FirstWord.Length);

    /// <summary>The place in the word of the letter that a card carries: the given one, or a random one that no card before has.</summary>
    public int GetSpellIndex(int index)
    {
        var word = Info.FirstWord;
        if (givenLetters is { } given)
            return LetterIndex[index] = given[index];

        var position = Chance.Range(0, word.Length);
        while (index > 0 && LetterIndex[..index].Contains(position))
            position = Chance.Range(0, word.Length);
        return LetterIndex[index] = position;
    }

    /// <summary>A card put down on a filled blank pushes out the card that was there.</summary>
    public void CheckAnotherItem(CharCardItem item) =>
        CardItem.FirstOrDefault(card => card != item && card.FillIndex == item.FillIndex)?.Reset();

    public void CheckIsDone()
    {
        if (CardItem.Any(card => card.FillIndex < 0))
            return;

        Events.SendSpellResult(_currentWord, _currentWord, StartTime);
        CountDownBar.Active = false;
        CheckAnimation.Play(CheckMark.Yes);
        Manager.FlyStar(3);
        Manager.PlayEffect();
        timeUp?.Stop();
        After(DoneCloseSeconds, FinishInteraction);
        PlayWordAudio(_currentWord);
    }

    public void TimeUp()
    {
        if (CheckAnimation.Active)
            return;

        foreach (var tile in CharCardList)
            tile.ResetCard();
        foreach (var (card, position) in CardItem.Zip(LetterIndex))
            card.GoHome(CharCardList[position], position);
        CountDownBar.Active = false;
        CheckAnimation.Play(CheckMark.TimeUp);
        Events.SendSpellResult("", _currentWord, StartTime);
        Events.SendSpellSubject("TimeOut", "", StartTime);
        Manager.FlyStar(2);
        After(TimeUpCloseSeconds, FinishInteraction);
        PlayWordAudio(_currentWord);
    }
}
