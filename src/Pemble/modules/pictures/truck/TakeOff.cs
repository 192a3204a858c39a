using Pemble.Shell;

namespace Pemble.Modules.Pictures;

/// <summary>
/// The end of the truck game: the road runs until the plane's tail reaches the truck, the truck hops on, the view follows the
/// plane to its nose, and the plane climbs away while the road slows to a stop.
/// </summary>
internal static class TakeOff
{
    /// <summary>Road speeds, in canvas units a second: while the plane comes up, while the view moves along it, while it flies.</summary>
    public const float CarCome = 1200;
    public const float CameraMove = 700;
    public const float Flay = 1100;

    private const float ArrivalSeconds = 1.25f;
    private const float AlongSeconds = 2.6f;
    private const float FlightSeconds = 3.5f;
    private const float SoundSeconds = 5;
    private const float SlowDownSeconds = 7;
    private const float SlowDownLength = 0.5f;

    /// <summary>
    /// The plane ends small in the sky with the truck aboard, and stays there through the end line: the title, which shows the
    /// same truck and plane, no longer comes back over a bare road once they have gone.
    /// </summary>
    public static IEnumerator<Wait> Run(TruckBoard board)
    {
        var road = board.Ground;
        board.Plane.Active = true;
        board.PlaneAnim.Play("Play");
        (road.Speed, road.IsMoving) = (CarCome, true);
        yield return Wait.Seconds(ArrivalSeconds);

        // On a narrow screen the road runs on until the truck will ride on the hold whole in sight, where it stopped with the
        // hold at the left edge, and the truck stood on it half past the edge.
        for (var t = 0f; t < ArrivalSeconds && board.HoldTooFarLeft(); t += Time.Delta)
            yield return Wait.Frame;

        road.IsMoving = false;
        board.Run(board.BoardPlane());
        yield return Wait.Seconds(AlongSeconds - ArrivalSeconds);

        (road.Speed, road.IsMoving) = (CameraMove, true);
        yield return Wait.Seconds(FlightSeconds - AlongSeconds);

        road.Speed = Flay;
        yield return Wait.Seconds(SoundSeconds - FlightSeconds);

        AudioManager.Instance.PlaySoundEffect("PaintingSound/PlanFly", 0.2f);
        yield return Wait.Seconds(SlowDownSeconds - SoundSeconds);

        for (var t = 0f; t < SlowDownLength; t += Time.Delta)
        {
            road.Speed *= 1 - Math.Min(1, 2 * t);
            yield return Wait.Frame;
        }

        road.IsMoving = false;
    }
}
