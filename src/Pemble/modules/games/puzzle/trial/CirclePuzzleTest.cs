using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>The circle board of the trial puzzle, which rings a piece home more softly.</summary>
internal sealed class CirclePuzzleTest : CirclePuzzle
{
    private const float HomeVolume = 0.2f;

    protected override void PlayHomeSound() => AudioManager.Instance.PlayAudioClip("Puzzle_1", HomeVolume);
}
