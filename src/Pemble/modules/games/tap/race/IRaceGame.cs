using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>What the race's board and runners read of the game that owns them, and call back into it.</summary>
internal interface IRaceGame
{
    /// <summary>Picture mode: the word is shown written and the child taps its picture.</summary>
    bool IsOnly_V { get; }

    /// <summary>Whether the child may tap a choice; a tap clears it.</summary>
    bool CanMove { get; set; }

    GameLead? Lead { get; }
    WumoRunMonster Player { get; }
    WumoRunGame WumoGame { get; }
    List<string> AllWordS { get; }

    /// <summary>How fast the ground moves, in units a second.</summary>
    float BGSpeed { get; }

    /// <summary>Whether the track scrolls.</summary>
    bool BGMove { get; set; }

    float monsterScale { get; }

    /// <summary>A right tap in picture mode: the teacher says the word.</summary>
    void OnlySpeak();

    void SetTexture(Texture? tex, string word);

    void SetText(string word);

    /// <summary>The sweeper has passed.</summary>
    void CanContinuePlay();

    void ResultButon_Click(int index);
}
