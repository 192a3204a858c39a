/*
 * Animates the meadow with routines that advance from frame to frame at each yield. PlaneFly
 * starts Entrance with the first plane and ends in Celebrate once no word is left, while
 * OnRequestReturn runs Grow for each answer. They share StarIndex, which ResetPlaenMes zeroes for
 * each plane, and the red friend's current animation, which RedLoop changes and Celebrate waits
 * on.
 */
using Pemble.Shell;

namespace Pemble.Modules.Games;

// How Wumpo and his friend come in, grow, hop and celebrate, and how the word on the plane swells.
internal sealed partial class WumpoGetBigerGameModule
{
    private IEnumerator<Wait> Grow(int bigNum, bool speak)
    {
        AudioManager.Instance.PlayAudioClip("WumoRun_GameSound/Big/WumpoBD_zhangda", EffectVolume);
        // Must be read before the first yield, as OnRequestReturn refills StudentSpeakNum right
        // after starting this routine.
        if (StudentSpeakNum <= 0)
        {
            AudioManager.Instance.PlayAudioClip("WumoRun_GameSound/Big/WumpoBD_daduei", EffectVolume);
            ReplayFrom(Board.EffectWumo);
        }

        // A word brings 3 units, at once or as 1 and then 2, so its last answer lights the third
        // star.
        for (var unit = 0; unit < bigNum; unit++, StarIndex++)
        {
            if (StarIndex < Board.StarS.Count)
                Board.StarS[StarIndex].ScaleTo(1, StarSeconds, Ease.OutElastic);
        }

        Run(PlaneTurnText(0.5f));
        var bigger = Board.Wumpo.Play("bigger");
        var grower = Board.Grower;
        // Zoom is read after the delay, so growth adds up: 1 to 1.3 for one unit, then 1.9 for two
        // more.
        grower.After(0.2f, () => grower.ScaleTo(grower.Zoom + GrowthPerUnit * bigNum, 0.3f, Ease.InOutSine));
        yield return bigger;
        if (!speak)
        {
            Board.Wumpo.Loop("idle");
            yield break;
        }

        Board.Wumpo.Loop("fankui");
        yield return Wait.Seconds(PlayMascotVoice(VoiceVolume));
        Board.Wumpo.Loop("idle");
    }

    private IEnumerator<Wait> PlaneTurnText(float time)
    {
        var label = Board.PlaneText;
        for (var elapsed = 0f; elapsed < time; elapsed += Time.Delta)
        {
            // Climbs from 0 to 1 and back: with time 0.5, 0.125 s gives zoom 1.3 and 0.25 s the
            // peak, 1.6.
            var half = elapsed < time / 2 ? elapsed / (time / 2) : 2 - elapsed / (time / 2);
            label.Zoom = 1 + 0.6f * half;
            yield return Wait.Frame;
        }

        label.Zoom = 1;
    }

    private IEnumerator<Wait> Entrance()
    {
        AudioManager.Instance.PlayAudioClip("AlbumSound/BGM_xiangce_BT", EffectVolume);
        var (wumpo, red) = (Board.Wumpo, Board.Red);
        var (wumpoIn, redIn) = (wumpo.Play("in"), red.Play("in"));
        yield return Wait.Frame;
        (wumpo.Color, red.Color) = (Color.White, Color.White);
        yield return wumpoIn;
        yield return redIn;
        wumpo.Loop("idle");
        red.Loop("idle");
        // Reached only if both entries end before the plane lands, because Arrive stops this
        // routine.
        Board.Run(RedLoop());
    }

    /// <summary>Every four seconds or so, the red friend hops.</summary>
    private IEnumerator<Wait> RedLoop()
    {
        var red = Board.Red;
        var clock = 0f;
        while (true)
        {
            yield return Wait.Frame;
            // The clock stands still during a hop, so the next four seconds count from its end.
            if (red.Current is { Name: "Idle01" } hop)
            {
                if (hop.IsComplete)
                    red.Loop("idle");
                continue;
            }

            clock += Time.Delta;
            if (clock > RedIdleSeconds)
            {
                clock = 0;
                red.Play("Idle01");
            }
        }
    }

    private IEnumerator<Wait> Celebrate()
    {
        var red = Board.Red;
        // Lets a hop under way finish; a looping or absent animation passes at once.
        yield return Wait.Until(() => red.Current is not { Loop: false, IsComplete: false });
        yield return Wait.Frame;

        Board.MascotParent.Active = false;
        var end = Board.EndWumpo;
        end.Color = Color.White;
        var jump = end.Play("jump");
        yield return Wait.Seconds(2);
        AudioManager.Instance.PlayAudioClip("WumoRun_GameSound/Big/WumpoBD_NO", VoiceVolume);
        yield return jump;
        AudioManager.Instance.PlayAudioClip("WumoRun_GameSound/Big/GameWin", VoiceVolume);
        yield return end.Play("excited_01");
        end.Loop("excited_02");

        for (var pair = 1; ; pair++)
        {
            PraiseAt(Board.EffectPoint.WorldPosition);
            PraiseAt(Board.EffectPoint.WorldPosition);
            // True once, after three waits or about 3.6 s; the praise goes on during the end
            // sentence, as the loop has no exit.
            if (pair == PairsBeforeTheEnd)
                SetStep((int)ModuleStep.EndSentence);
            yield return Wait.Seconds(CelebrationSeconds);
        }
    }
}
