using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// After Wumpo has said what to look for, every monster holds the picture of the word that the teacher says, and all but one
/// its word: the child taps the one whose word has a wrong letter.
/// </summary>
internal sealed class WhoIsFalseModule : MonsterGame
{
    private const float EntranceSeconds = 0.2f;
    private const float ChimeVolume = 0.2f;
    private const float SpeechVolume = 0.5f;
    private const float VoiceVolume = 0.2f;
    private const float AfterVoice = 0.5f;

    /// <summary>How long before the end of the mascot's vanishing the monsters set off.</summary>
    private const float VanishOverlap = 0.25f;

    private readonly List<WhoIsFalseMonster> monsters = [.. Enumerable.Range(0, MonsterBoard.Places).Select(_ => new WhoIsFalseMonster())];
    private Vec2 oldPos;

    public WhoIsFalseModule()
    {
        Board.Seat(monsters);
        Board.Add(IntroWumpo, StartPos);
    }

    /// <summary>Wumpo, who introduces the game from the middle of the path.</summary>
    public GameMascot IntroWumpo { get; } = new() { Anchor = Anchor.At(0.5f, 0.3f), Y = 110 };

    /// <summary>Where Wumpo comes up from, below the board.</summary>
    public Node StartPos { get; } = new() { Anchor = Anchor.At(0.5f, 0), Y = -400 };

    protected override string IconImageName => "oddmonster";
    protected override string Music => "BGM_whoisfalse";

    protected override void OnInit()
    {
        oldPos = IntroWumpo.LocalPosition;
        IntroWumpo.LocalPosition = StartPos.LocalPosition;
        base.OnInit();
    }

    /// <summary>Every word of the lesson, whatever the course's range says.</summary>
    protected override List<int> ChooseWords() => [.. AllIndex];

    protected override CardMonster Deal(int word, Texture picture)
    {
        var odd = Chance.Range(0, monsters.Count);
        var name = Course.GetLessonWordName(word);
        foreach (var (place, monster) in monsters.Index())
            monster.Init(place == odd ? MonsterDeal.Misspell(name) : name, picture, place == odd, this);
        return monsters[odd];
    }

    protected override IEnumerator<Wait> Introduce()
    {
        AudioManager.Instance.PlayAudioClip("AlbumSound/BGM_xiangce_BT", ChimeVolume);
        yield return IntroWumpo.MoveLocalTo(oldPos, EntranceSeconds, Ease.Linear).From(StartPos.LocalPosition);
        IntroWumpo.Speed = 1;
        yield return IntroWumpo.Play("huanchong");
        IntroWumpo.Loop("introduce");
        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip("WhoIsFalse", SpeechVolume));

        // The monsters set off as he vanishes, so that the first of them is in view as the last of him goes, where the meadow
        // stood bare for a fifth of a second between the two.
        var vanish = IntroWumpo.Play("xiaoshi");
        After(vanish, () => IntroWumpo.Active = false);
        yield return Wait.Seconds(Math.Max(0, vanish.Length - VanishOverlap));
    }

    protected override IEnumerator<Wait> AfterCheer()
    {
        yield return Wait.Seconds(PlayMascotVoice(VoiceVolume) + AfterVoice);
    }
}
