/*
 * Coroutines carry one round of the game from the truck's arrival to the request for the next
 * word. StartAnim runs StartMove, which calls back once the truck is parked and any introduction
 * has played. A right press runs ButtonMoveToWumpoCar, and StopFire later runs WaterShow, which
 * hands over to ButtonBack, and that raises NextWord. They share floorIndex, _clickRightButon and
 * oldPos, so the flight must have saved the button's place before ButtonBack restores it.
 */
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

// How the fire engine drives in, its ladder's buttons fly, and the water puts the fire out.
internal sealed partial class FireFightingUI
{
    /// <summary>The fire engine rolls in with its engine humming, and Wumpo says what to do while the game is new.</summary>
    private IEnumerator<Wait> StartMove(Action done)
    {
        wumpoSouce = AudioManager.Instance.PlayAudioClip("FireFighting/BGM_xiaofangche", loop: false, EngineVolume);
        mascot.Loop("run");
        var end = WumpoEndPos.LocalPosition;
        // At least 1, so that the volume's division below can't be by zero when the truck already
        // stands at its end.
        var startDistance = Math.Max(Vec2.Distance(truck.LocalPosition, end), 1);
        while (Vec2.Distance(truck.LocalPosition, end) > ArrivedDistance)
        {
            truck.X -= Time.Delta * WumpoSpeed;
            // The hum falls with the distance left, from twice EngineVolume (0.1) at the start
            // towards 0.05 on arrival.
            wumpoSouce?.Volume = EngineVolume + EngineVolume * Math.Min(Vec2.Distance(truck.LocalPosition, end) / startDistance, 1);
            yield return Wait.Frame;

            // A window made narrower while it drives must not leave it driving for ever.
            end = WumpoEndPos.LocalPosition;
            if (truck.LocalPosition.X < end.X)
                break;
        }

        truck.LocalPosition = end;
        // The fade isn't awaited: the hum dies away over two seconds while the introduction or the
        // first word goes on.
        if (wumpoSouce is { } engine)
            this.ValueTo(engine.Volume, 0, 2, volume => engine.Volume = volume, Ease.Linear);

        var wait = 0f;
        if (CanLead())
        {
            mascot.Loop("jieshao");
            wait = AudioManager.Instance.PlayAudioClip("FireFighting/BGM_xiaofangche_jieshao", 0.2f);
        }

        yield return Wait.Seconds(wait);
        mascot.Loop("Idle");
        done();
    }

    private IEnumerator<Wait> ButtonMoveToWumpoCar(WordButton button)
    {
        // Saved in the panel's coordinates before the change of parent, because ButtonBack puts
        // the button back there.
        oldPos = button.LocalPosition;
        button.SetParent(WumpoWordRect.Parent, keepWorld: true);
        var zoom = WumpoWordRect.Width / button.Width;
        yield return button.MoveLocalTo(WumpoWordRect.LocalPosition, FlightSeconds, Ease.Linear)
            .And().ScaleTo(zoom, FlightSeconds, Ease.Linear).From(1);
        LessonModule.SparkleFrom(WumpoWordRect, WumpoWordRect.WorldPosition, "Puzzle_1", 2);
    }

    /// <summary>Turns the hose to the floor, sprays until its fire is out, and lets it light up.</summary>
    private IEnumerator<Wait> WaterShow()
    {
        var floor = Floors[floorIndex];
        // Stops a pending switch to an idle loop from SetWumpoAnim, which would otherwise cut into
        // this animation.
        cor?.Stop();
        mascot.PlayThenLoop("zhihui", "Idle2");

        var from = _rotateItem.Rotation;
        var to = AngleTowards(floor);
        // Stretches the water lengthwise to the gap between nozzle and floor: a floor 900 away
        // gives (900 - 150) / 1000 = 0.75. The floor of 0 keeps a very near target from flipping
        // it.
        jet.Scale = (Math.Max(_rotateItem.ToLocal(floor.WorldPosition).Length - NozzleLength, 0) / JetLength, 1);
        for (var elapsed = 0f; ; elapsed += Time.Delta)
        {
            // Set before the check for the end, so the last pass lands exactly on the target
            // angle.
            _rotateItem.Rotation = HoseTurn.Between(from, to, Math.Min(elapsed / TurnSeconds, 1));
            if (elapsed >= TurnSeconds)
                break;
            yield return Wait.Frame;
        }

        water.Color = Color.White;
        var start = water.Play("start");
        var splash = AudioManager.Instance.PlayAudioClip("FireFighting/BGM_xiaofangche_penshui", loop: false, 0.1f);
        yield return start;

        water.Loop("Idle");
        yield return Wait.Seconds(SpraySeconds);

        yield return floor.Play("over");

        var happy = floor.Loop("happy");
        // The first child is the heart that the constructor adds to the floor.
        floor.Children[0].Active = true;
        var over = water.Play("over");
        if (splash is { } sound)
            this.ValueTo(sound.Volume, 0, 0.7f, volume => sound.Volume = volume, Ease.Linear);
        yield return over;

        water.Color = COLOR_CONST.Transparent;
        SetWumpoAnim("over", false, "Idle");
        yield return happy;

        floor.Loop("Idle");
        // Counted before the test below: after the third floor FloorsLeft is 3 - 3 = 0.
        floorIndex++;
        if (FloorsLeft == 0)
        {
            SetWumpoAnim("zhenfankui", true, "");
            foreach (var done in Floors)
                done.Loop("happy");
            // RainBow clips its picture, so widening it uncovers the rainbow from the left without
            // stretching it.
            yield return this.ValueTo(0, rainWidth, RainbowSeconds, width => RainBow.Width = width, Ease.Linear);
        }

        Run(ButtonBack());
    }

    /// <summary>
    /// Takes the right button back into the hidden panel and asks for the next word, after the
    /// fireworks if no floor burns. With floors left and no right button held, it ends without
    /// raising NextWord.
    /// </summary>
    private IEnumerator<Wait> ButtonBack()
    {
        var last = FloorsLeft == 0;
        if (!last && _clickRightButon is null)
            yield break;

        ButtonShow(false);
        // Outlasts the panel's 0.3 s fade, so the button's jump back isn't seen.
        yield return Wait.Seconds(0.5f);
        if (_clickRightButon is { } button)
        {
            button.SetParent(ButtonPanel, keepWorld: true);
            (button.LocalPosition, button.Zoom) = (oldPos, 1);
        }

        if (last)
        {
            FireWork.Active = true;
            foreach (var (spot, effect) in fireworks)
                LessonModule.PraiseFrom(this, spot.WorldPosition, effect);
            AudioManager.Instance.PlaySoundEffect("Kit/win", 0.4f);
            // The upper bound is exclusive, so the voice is 1, 2 or 3.
            var voice = $"MonsterSound/LittleMonster_{Chance.Range(1, 4)}";
            yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip(voice, 0.2f) + 0.5f);
        }

        // Cleared before the event, whose handler may start the next round at once.
        _clickRightButon = null;
        NextWord?.Invoke();
    }

    /// <summary>The hose's turn at which its water, which leaves it to the left, reaches the floor.</summary>
    private float AngleTowards(Node floor)
    {
        // Measured in the parent's space, so the hose's present turn doesn't affect the result.
        // Both parts are negated below because an unturned hose points left: a floor at (-100,
        // 100) gives -45 degrees.
        var to = _rotateItem.Parent!.ToLocal(floor.WorldPosition) - _rotateItem.LocalPosition;
        return MathF.Atan2(-to.Y, -to.X) * 180 / MathF.PI;
    }
}
