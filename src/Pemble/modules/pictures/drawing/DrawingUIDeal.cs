namespace Pemble.Modules.Pictures;

/// <summary>
/// The rub surface of the drawing lesson. A lift of the finger finishes the page once 55% of it is uncovered or after 10 s of
/// play; rubbing past 55% finishes it at once, and 20 s without a finish finish it anyway. Only more than 55% counts as well done.
/// </summary>
internal sealed class DrawingUIDeal(Image image) : DrawingUIBase(image)
{
    public const float _percentArea = 0.55f;
    public const float SecondsToFinishAtALift = 10;
    public const float MostSeconds = 20;

    private Action<bool, bool>? _upDeal;

    /// <summary>Seconds of play since the first touch of the page, or since the last lift.</summary>
    public float _recordTime { get; private set; }

    private bool IsCovered => _currentArea > _percentArea * _allArea;

    /// <param name="upDeal">Hears at each lift whether the page is finished, and whether well done.</param>
    /// <param name="downDeal">Hears of every press that may start a stroke.</param>
    public void Init(Action<bool, bool> upDeal, Action downDeal)
    {
        (_upDeal, DownDeal) = (upDeal, downDeal);
        InitBase();
    }

    public override void UpDeal()
    {
        if (IsFinish)
            return;

        var finish = _currentArea >= _percentArea * _allArea || _recordTime >= SecondsToFinishAtALift;
        var positive = IsCovered;
        IsFinish = finish;
        _recordTime = 0;
        _upDeal?.Invoke(finish, positive);
    }

    protected override bool OnCellRubbed()
    {
        if (!IsCovered)
            return true;

        UpDeal();
        return false;
    }

    protected override void Update()
    {
        if (IsFinish)
            return;

        _recordTime += Time.Delta;
        if (_recordTime > MostSeconds)
            UpDeal();
    }
}
