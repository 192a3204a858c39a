/*
 * Runs the chase as coroutines that hand over to one another. ThiefMove brings the thief in, has
 * him drop the peel and starts WumpoMove, which crashes the car and lets the wheels be dragged.
 * After a won round AnimojiFinish starts PlayAgin, which leads through ContemporaryDeal back to
 * WumpoMove, or EndPlay when no rounds are left. The siren loop is started once in ThiefMove and
 * later only changes volume, until StopLoops ends it.
 */
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Modules.Letters;

// The chase: the thief's runs, the car's run into the peel, the second round and the arrest.
internal sealed partial class CatchingThiefGameModule
{
    private const string SirenClip = "AlphabetSound/BGN_zxt_jingche";
    private const string Feet = "WumoRun_GameSound/BGM_ji_paobu";
    private const float SirenVolume = 0.05f;
    private const float SirenRise = 0.2f;
    private const float SirenRiseUntil = 0.25f;
    private const float LoudSiren = 0.1f;
    private const float FeetVolume = 0.1f;
    private const float CarPace = 1.2f;
    /// <summary>
    /// Added to each wheel's Rotation per SpinWheels call, which the moving loops make once a
    /// frame.
    /// </summary>
    private const float WheelSpin = 10;
    private const float ThiefWaits = 3;
    private const float LaughWait = 0.7f;
    private const float BackSeconds = 1.5f;
    private const float Run2Seconds = 1.27f;

    private SoundSource? jingCheSource;
    private SoundSource? paoBuSource;
    /// <summary>
    /// False through the first round; PlayAgin sets it, which turns on the wheel spin and switches
    /// the tune after the crash.
    /// </summary>
    private bool notFirst;

    /// <summary>The siren's loop while the chase is on.</summary>
    public SoundSource? Siren => jingCheSource;

    private Skeleton ThiefSpine => Board.ThiefSpine;

    private Skeleton WumpoSpine => Board.WumpoSpine;

    private IEnumerator<Wait> ThiefMove()
    {
        jingCheSource = AudioManager.Instance.PlayAudioClip(SirenClip, loop: true, SirenVolume);
        paoBuSource = AudioManager.Instance.PlayAudioClip(Feet, loop: true, FeetVolume);
        Board.BgMove.TargetSpeed = _bgSpeed02;
        ThiefSpine.Loop("run");
        yield return Run(Over(ItemEnterTime, t =>
        {
            Board.ThiefPart.SetProgress(t / ItemEnterTime);
            // Must follow SetProgress, since the car's place is worked out from where the thief
            // stands in this frame.
            Board.TrailThief();
        }));

        Board.BgMove.TargetSpeed = 0;
        // Muted rather than stopped, because the same loop is turned up again when he runs on.
        paoBuSource?.Volume = 0;
        var stop = ThiefSpine.Play("stop");
        // Placed at the thief's drop point while he stands still and the peel is still hidden, so
        // it stays behind when he leaves.
        Board.ObstacleObj.WorldPosition = Board.Thief.Children[0].WorldPosition;
        yield return Wait.Seconds(ThiefWaits);

        AudioManager.Instance.PlayAudioClip("AlphabetSound/BGN_zxt_heihei", 0.1f);
        yield return Wait.Seconds(LaughWait);

        Board.ObstacleObj.Active = true;
        yield return stop;

        paoBuSource?.Volume = FeetVolume;
        ThiefSpine.Loop("run");
        yield return Run(Over(ItemEnterTime, t => Board.ThiefPart.SetOutProgress(t / ItemEnterTime)));

        StopFeet();
        yield return Run(WumpoMove());
    }

    private IEnumerator<Wait> WumpoMove()
    {
        UserDataManager.Instance.SendPageStart(EventIndex, LessonData.TryGetBookPage(EventIndex)?.Id);
        EventIndex++;
        WumpoSpine.Loop("run");
        // r climbs to 2 at 1.2 a second, so the run lasts about 1.67 seconds, and r / 2 is the
        // share of the way covered.
        for (var r = 0f; r < 2; r += CarPace * Time.Delta)
        {
            // The volume climbs from 0.05 to about 0.1 at r = 0.25, roughly the first fifth of a
            // second, and then holds.
            if (r <= SirenRiseUntil)
                jingCheSource?.Volume = SirenVolume + SirenRise * r;
            Board.WumpoPart.SetProgress(r / 2);
            SpinWheels();
            yield return Wait.Frame;
        }

        Board.WumpoPart.SetProgress(1);
        jingCheSource?.Volume = 0;
        var boom = WumpoSpine.Play("boom");
        AudioManager.Instance.PlayAudioClip("AlphabetSound/BGN_zxt_zhuangche", 0.2f);
        Board.ObstacleObj.Active = false;
        Board.DropCarWheels();
        var from = Board.Car.LocalPosition;
        yield return Run(Over(1, t =>
        {
            // The sine eases the car out: halfway through the second it has covered about 71% of
            // the way to x = 0.
            Board.Car.LocalPosition = Vec2.Lerp(from, (0, from.Y), Math.Clamp(MathF.Sin(t * MathF.PI / 2), 0, 1));
            SpinWheels();
        }));
        yield return boom;

        foreach (var target in Targets)
            target.Active = true;
        foreach (var piece in Drags)
        {
            piece.Active = true;
            // MoveDown frees a wheel from its old socket and sets its CanDrag after half a second,
            // but OnPointerDown also needs ItemCanDrag, which stays false until the tune is over.
            piece.Run(piece.MoveDown());
        }

        WumpoSpine.Loop("boom1");
        var tune = notFirst ? "AlphabetSound/BGM_zxt_2" : "AlphabetSound/Fix_wheel";
        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip(tune, 0.5f));

        ItemCanDrag = true;
        WumpoSpine.Loop("Idle");
    }

    private IEnumerator<Wait> PlayAgin()
    {
        (ItemCanDrag, notFirst) = (false, true);
        jingCheSource?.Volume = LoudSiren;
        ThiefSpine.Loop("run");
        Board.BgMove.TargetSpeed = _bgSpeed01;
        var (from, home) = (Board.Car.LocalPosition, Board.WumpoPart.StartPos);
        yield return Run(Over(BackSeconds, t =>
        {
            // The share counts down from 1 to 0, so the car starts at its present place and ends
            // at home.
            Board.Car.LocalPosition = Vec2.Lerp(home, from, Math.Max(0, BackSeconds - t) / BackSeconds);
            SpinWheels();
        }));

        // Hides the sockets and deals new rest slots; the locked wheels still follow their sockets
        // until MoveDown in the next WumpoMove.
        AgainDeal();
        paoBuSource = AudioManager.Instance.PlayAudioClip(Feet, loop: true, FeetVolume);
        yield return Run(Over(BackSeconds, t =>
        {
            var p = (BackSeconds - t) / BackSeconds;
            // The street slows as the thief comes back in: p = 1 gives 600, p = 0.5 gives 500 and
            // p = 0 gives 400.
            Board.BgMove.TargetSpeed = p < 0 ? _bgSpeed03 : _bgSpeed03 + (_bgSpeed01 - _bgSpeed03) * Math.Min(p, 1);
            Board.ThiefPart.SetOutProgress(p);
        }));

        Board.ObstacleObj.WorldPosition = Board.Thief.Children[0].WorldPosition;
        var leap = ThiefSpine.Play("run2");
        yield return Wait.Seconds(Run2Seconds);

        Board.ObstacleObj.Active = true;
        // Not awaited, so the thief already moves off while the rest of his leap plays.
        Run(ContemporaryDeal());
        yield return leap;
        ThiefSpine.Loop("run");
    }

    /// <summary>The thief gets away while the street stops dead, and the car sets off after him.</summary>
    private IEnumerator<Wait> ContemporaryDeal()
    {
        (Board.BgMove.Lerp, Board.BgMove.TargetSpeed) = (false, 0);
        for (var elapsed = 0f; elapsed <= ItemEnterTime; elapsed += Time.Delta)
        {
            Board.ThiefPart.SetOutProgress(elapsed / ItemEnterTime);
            yield return Wait.Frame;
        }

        // Smoothing was off only for the dead stop; later speed changes need it back.
        Board.BgMove.Lerp = true;
        StopFeet();
        yield return Run(WumpoMove());
    }

    private IEnumerator<Wait> EndPlay()
    {
        jingCheSource?.Volume = LoudSiren;
        ThiefSpine.Loop("run");
        Board.BgMove.TargetSpeed = _bgSpeed01;
        var thief = Board.Thief;
        (thief.Y, ThiefSpine.Scale) = (Board.ThiefEndPlayPos.Y, (-1, 1));
        // Read after Y is set, so both ends share one height and he runs level.
        var (from, caught) = (thief.LocalPosition, Board.ThiefEndPlayPos.LocalPosition);
        for (var elapsed = 0f; elapsed <= ItemEnterTime; elapsed += Time.Delta)
        {
            thief.LocalPosition = Vec2.Lerp(from, caught, Math.Clamp(elapsed / ItemEnterTime, 0, 1));
            SpinWheels();
            yield return Wait.Frame;
        }

        Board.BgMove.TargetSpeed = 0;
        WumpoSpine.PlayThenLoop("Arrest", "Idle2");
        ThiefSpine.PlayThenLoop("Fear", "Idle");
        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip("AlphabetSound/Arrest", 0.5f));

        Sentence("end_sentence");
    }

    /// <summary>Applies the seconds gone, once a frame, for so long; the last frame has the full length.</summary>
    private static IEnumerator<Wait> Over(float seconds, Action<float> apply)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += Time.Delta)
        {
            apply(elapsed);
            yield return Wait.Frame;
        }

        // The loop stops short of the full length, so this call lands callers exactly on their end
        // value; with zero seconds it is the only call.
        apply(seconds);
    }

    private void SpinWheels()
    {
        if (!notFirst)
            return;

        foreach (var piece in Drags)
            piece.Rotation += WheelSpin;
    }

    private void StopFeet()
    {
        AudioManager.Instance.StopSoundEffect(paoBuSource);
        // Cleared so that later volume changes through ?. do nothing until a new loop is started.
        paoBuSource = null;
    }

    private void StopLoops()
    {
        StopFeet();
        AudioManager.Instance.StopSoundEffect(jingCheSource);
        jingCheSource = null;
    }
}
