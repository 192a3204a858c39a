using static Pemble.Shell.DeveloperLook;

namespace Pemble.Shell;

/// <summary>Chooses a game, and with it the local document that the game reads.</summary>
internal sealed class SelectGamePanel : BrowserMenuPanel
{
    public SelectGamePanel() : base("Game") => Add(Menu(300, Enum.GetValues<E_GAME_TYPE>()
        .Where(game => game != E_GAME_TYPE.None)
        .Select(game => ($"{game}", (Action)(() => InitGame(game))))));

    public void InitGame(E_GAME_TYPE game)
    {
        (var file, SelectLessonsManager.CourseType) = game switch
        {
            E_GAME_TYPE.RectPuzzle => ("RectPuzzle", E_COURSE_TYPE.Reading),
            E_GAME_TYPE.CirclePuzzle => ("CirclePuzzle", E_COURSE_TYPE.Vocabulary),
            E_GAME_TYPE.SentenceGame => ("SentenceGame", E_COURSE_TYPE.Reading),
            E_GAME_TYPE.TurnOverWordGame => ("TurnOverGame", E_COURSE_TYPE.Vocabulary),
            E_GAME_TYPE.VocabularyTrainGame => ("VocabularyTrainGame", E_COURSE_TYPE.Vocabulary),
            _ => (null, E_COURSE_TYPE.None),
        };
        if (file is null)
            Log.Error("Game type error!");

        var selection = SelectLessonsManager.Instance;
        selection.GameType = game;
        selection.GameJsonUrl = file is null ? "" : $"{ApplicationManager.Platform.GetStreamingPath()}/Json/{file}.json";
        Close();
    }
}
