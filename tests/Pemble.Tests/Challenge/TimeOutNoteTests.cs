/*
 * Opens each word window on a bare stage, lets its question come in, puts it in the timed-out
 * state and collects whatever ChallengeStageTests.NoteCovers finds under the note. Cases crosses
 * the window names with the screen shapes, and Open turns a name back into a window. Faults for
 * the short and the long word are gathered before the assertion, so one failure reports both.
 */
using Nx.Proto.Lecture;
using Pemble.Challenge;
using Pemble.Uifw;

namespace Pemble.Tests.Challenge;

/// <summary>
/// Every window that asks for a word keeps its time-out note beside its question, at each shape of screen, for a short word and
/// for one long enough to fill its line; the sample challenges show only some of them.
/// </summary>
public sealed class TimeOutNoteTests
{
    private static readonly Type[] Windows =
    [
        typeof(UIChallengeChooseCardListen), typeof(UIChallengeChooseCardLook), typeof(UIChallengeChooseCardLookListen),
        typeof(UIChallengeChooseWordListen), typeof(UIChallengeChooseWordLook), typeof(UIChallengeChooseWordLookListen),
        typeof(UIChallengeFindWord),
    ];

    public static TheoryData<string, int, int> Cases => ScreenShapes.Each(Windows.Select(window => window.Name));

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_word_windows_time_out_note_lies_beside_its_question(string name, int width, int height)
    {
        using var stage = new TestStage(new() { ScreenSize = (width, height) });
        ChallengeWindows.Register();
        List<string> covered = [];
        foreach (var asked in new[] { "cat", "hippopotamus and crocodile" })
        {
            // The asked word stands first and is passed as the right answer; the other two only
            // fill the options.
            Word[] words = [new() { Id = asked, Word_ = asked }, new() { Id = "dog", Word_ = "dog" }, new() { Id = "fish", Word_ = "fish" }];
            var window = Open(name);
            var showing = ((UIPanel)window).Run(window.ShowSelected(true, words, words[0]));
            stage.RunUntil(() => showing.IsDone);

            // The time-out is set before the answer is shown, and null stands for the choice that
            // was never made.
            window.SetTimeOut();
            window.ShowAnswer(null, words[0]);
            stage.Run(0.5);
            covered.AddRange(ChallengeStageTests.NoteCovers((ChoiceWindow)window, background: null).Select(fault => $"{asked}: {fault}"));
            // The window is closed and the stage stepped so that the next word does not share the
            // stage with it.
            UIManager.Instance.CloseUIPanelEntity((UIPanel)window);
            stage.Step();
        }

        Assert.True(covered.Count == 0, string.Join('\n', covered.Distinct().Take(6)));
    }

    /// <summary>
    /// A name without an arm of its own opens UIChallengeFindWord, so a window added to Windows
    /// needs an arm here too, or its cases would measure the wrong window.
    /// </summary>
    private static IWordChoice Open(string name) => name switch
    {
        nameof(UIChallengeChooseCardListen) => UIManager.Instance.OpenUIPanel<UIChallengeChooseCardListen>(RenderType.AutoScale)!,
        nameof(UIChallengeChooseCardLook) => UIManager.Instance.OpenUIPanel<UIChallengeChooseCardLook>(RenderType.AutoScale)!,
        nameof(UIChallengeChooseCardLookListen) => UIManager.Instance.OpenUIPanel<UIChallengeChooseCardLookListen>(RenderType.AutoScale)!,
        nameof(UIChallengeChooseWordListen) => UIManager.Instance.OpenUIPanel<UIChallengeChooseWordListen>(RenderType.AutoScale)!,
        nameof(UIChallengeChooseWordLook) => UIManager.Instance.OpenUIPanel<UIChallengeChooseWordLook>(RenderType.AutoScale)!,
        nameof(UIChallengeChooseWordLookListen) => UIManager.Instance.OpenUIPanel<UIChallengeChooseWordLookListen>(RenderType.AutoScale)!,
        _ => UIManager.Instance.OpenUIPanel<UIChallengeFindWord>(RenderType.AutoScale)!,
    };
}
