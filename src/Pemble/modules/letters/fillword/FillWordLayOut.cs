namespace Pemble.Modules.Letters;

/// <summary>How a fill-word row places its items.</summary>
internal enum LayLine
{
    /// <summary>One centred line, which shrinks to fit the width.</summary>
    OneLine,

    /// <summary>Centred lines, as many as are needed, which shrink until they fit the height.</summary>
    TwoLine,

    /// <summary>Items are neither kept nor placed.</summary>
    Auto,
}

/// <summary>Where wrapped lines stand in their row. Only <see cref="MiddleUpper"/> pins them to the top; the others centre them.</summary>
internal enum Alignment
{
    UpperCenter,
    SecondLeft,
    MiddleUpper,
    MiddleCenter,
}

/// <summary>
/// Places the slots or the word pieces of the fill-word game in their row, centred, scaled down until they fit. Items are
/// added one by one and laid out in one pass, after which the layout is empty again for the next sentence.
/// </summary>
internal sealed class FillWordLayOut : Component
{
    private const float ShrinkStep = 0.1f;
    private const float LeastScale = 0.1f;

    private readonly Dictionary<int, List<Node>> _childDic = [];
    private readonly List<Node> _relayChildDic = [];
    private float _currentWi;
    private float _selfWi;
    private float _selfH;
    private Node? _selfRect;
    private float _itemScale = 1;

    public int Left { get; init; }
    public int Right { get; init; }
    public int Top { get; init; }
    public Vec2 Speacing { get; init; }
    public Alignment ChildAlignment { get; init; }
    public LayLine LineEnum { get; init; }

    /// <summary>Width of each finished line, margins included.</summary>
    public List<float> WiList { get; } = [];

    /// <summary>The places that a pass without moving computed, in item order.</summary>
    public List<Vec2> PositionList { get; } = [];

    /// <summary>The number of the line being filled.</summary>
    public int CurrentIndex { get; private set; }

    /// <summary>The scale that the last pass gave its items.</summary>
    public float ItemScale { get; private set; } = 1;

    private float Margins => Left + Right;

    public void Reset()
    {
        if (_selfRect is null)
            (_selfRect, _selfWi, _selfH) = (Node, Node.Width, Node.Height);

        (_itemScale, CurrentIndex, _currentWi) = (1, 0, 0);
        _childDic.Clear();
        WiList.Clear();
    }

    /// <summary>Reads the row's size again at the next reset, after the screen changed its shape.</summary>
    public void Remeasure() => _selfRect = null;

    public void AddChild(Node childRect)
    {
        if (_selfRect is null)
            Reset();

        switch (LineEnum)
        {
            case LayLine.OneLine:
                AddToOneLine(childRect);
                break;
            case LayLine.TwoLine:
                AddToLines(childRect);
                break;
        }
    }

    /// <summary>
    /// Lays out every item added since the last pass, then forgets them. With <paramref name="notMove"/> the places are only noted.
    /// </summary>
    public void ReLayout(bool notMove)
    {
        switch (LineEnum)
        {
            case LayLine.OneLine:
                LayOneLine(notMove);
                break;
            case LayLine.TwoLine:
                LayLines(notMove);
                break;
        }

        Reset();
    }

    private void AddToOneLine(Node item)
    {
        _currentWi += item.Width + Speacing.X;
        LineOf(0).Add(item);
    }

    private void LayOneLine(bool notMove)
    {
        PositionList.Clear();
        if (!_childDic.TryGetValue(0, out var line))
            return;

        var width = _currentWi - Speacing.X + Margins;
        // The test counts the margins twice; a row between the two widths already holds the line, which must not grow.
        var scale = _selfWi < width + Margins ? Math.Min(_itemScale, _selfWi / width) : _itemScale;
        var x = scale * Left - _selfWi / 2 + (_selfWi - width * scale) / 2;
        foreach (var item in line)
        {
            x += scale * item.Width / 2;
            Place(item, scale, (x, 0), notMove);
            x += scale * (Speacing.X + item.Width / 2);
        }

        ItemScale = scale;
    }

    private void AddToLines(Node item)
    {
        var s = _itemScale;
        _currentWi += item.Width * s;

        // An item too wide for a row of its own stays on the line that it begins, so that no line is left empty.
        var lineHasItems = _childDic.TryGetValue(CurrentIndex, out var current) && current.Count > 0;
        if (lineHasItems && _selfWi <= _currentWi + s * Margins)
        {
            CurrentIndex++;
            WiList.Add(_currentWi - (item.Width + Speacing.X) * s + s * Margins);
            _currentWi = item.Width * s;
        }

        _currentWi += Speacing.X * s;
        LineOf(CurrentIndex).Add(item);
    }

    private void LayLines(bool notMove)
    {
        if (!_childDic.TryGetValue(0, out var first) || first.Count == 0)
        {
            PositionList.Clear();
            return;
        }

        var h = first[0].Height;
        while (_itemScale - ShrinkStep >= LeastScale - 0.001f && _itemScale * ((h + Speacing.Y) * _childDic.Count + Top) > _selfH)
            ShrinkAndRewrap();

        var (s, lines) = (_itemScale, _childDic.Count);
        WiList.Add(_currentWi - Speacing.X * s + s * Margins);
        PositionList.Clear();

        var firstY = lines == 1 ? 0 : _selfH / 2 - s * (h / 2 + Top) - (_selfH - s * ((h + Speacing.Y) * lines + Top)) / 2;
        if (ChildAlignment == Alignment.MiddleUpper)
            firstY = _selfH / 2 - Top - s * h / 2;

        for (var i = 0; i < lines; i++)
        {
            var x = (_selfWi - WiList[i]) / 2 - _selfRect!.Width / 2 + s * Left;
            var y = firstY - s * (h + Speacing.Y) * i;
            foreach (var item in _childDic[i])
            {
                Place(item, s, (x + s * item.Width / 2, y), notMove);
                x += (item.Width + Speacing.X) * s;
            }
        }

        ItemScale = s;
    }

    /// <summary>Lines too tall for the row: everything is added again at a smaller scale, so more fits on each line.</summary>
    private void ShrinkAndRewrap()
    {
        _itemScale -= ShrinkStep;
        for (var i = 0; i < _childDic.Count; i++)
            _relayChildDic.AddRange(_childDic[i]);

        _childDic.Clear();
        (CurrentIndex, _currentWi) = (0, 0);
        WiList.Clear();
        foreach (var item in _relayChildDic)
            AddToLines(item);
        _relayChildDic.Clear();
    }

    private void Place(Node item, float scale, Vec2 position, bool notMove)
    {
        item.Scale = Vec2.All(scale);
        if (item is FillWord word)
            word.ItemScale = scale;
        if (notMove)
            PositionList.Add(position);
        else
            item.Position = position;
    }

    private List<Node> LineOf(int index)
    {
        if (!_childDic.TryGetValue(index, out var line))
            _childDic[index] = line = [];
        return line;
    }
}
