using Pemble.Shell;

namespace Pemble.Modules.Games;

// How the two Wumpos of the memory board react and peek.
internal sealed partial class OverGameManager
{
    /// <summary>Plays an animation, and after it another, unless it is two letters or fewer.</summary>
    private void SetMonsterAnim(Skeleton monster, string anim1, string anim2, bool loop1, bool loop2) =>
        Run(MonsterAnim(monster, anim1, anim2, loop1, loop2));

    private IEnumerator<Wait> MonsterAnim(Skeleton monster, string anim1, string anim2, bool loop1, bool loop2)
    {
        canEnter = false;
        monster.Play(anim1, loop1);

        // Waits on whatever plays by then, as a later reaction may have replaced this one.
        yield return Wait.Until(() => monster.Current is not { } playing || playing.IsComplete);
        if (anim2.Length > 2)
            monster.Play(anim2, loop2);
        canEnter = true;
    }

    private void OnBGClick()
    {
        if (!canEnter)
            return;

        if (Chance.Range(0, 2) == 1)
        {
            AudioManager.Instance.PlayAudioClip("FlipGameClip/TouchClip", 0.2f);
            SetMonsterAnim(Down, "touch", "idle", false, true);
        }
        else
        {
            SetMonsterAnim(Down, "touch02", "idle", false, true);
        }
    }
}
