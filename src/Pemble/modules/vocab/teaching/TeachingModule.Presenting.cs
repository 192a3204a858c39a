/*
 * Presents the picked word, from its first reading until Next is taken. Present reads it, shows
 * the photo if there is one, offers the buttons and then hands over to SpellLetters through GoOn.
 * Meanwhile taps on card or photo come in through ShiftReading, which answers only in WaitForNext.
 */
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Modules.Vocab;

// The child gets to know the word: it hears it, sees its photo and its model, and may play with them until it goes on.
internal abstract partial class TeachingModule
{
    private const float BeforePhoto = 0.8f;
    private const float BeforePhotoSound = 0.4f;

    private Wait? replay;

    /// <summary>Whether the slow reading that goes with the photo is also given where there is no photo.</summary>
    protected abstract bool ReadsAgainWithoutPhoto { get; }

    /// <summary>
    /// Relies on ReleaseWord having cleared the texture between words, or the last word's photo
    /// would count for this one.
    /// </summary>
    protected bool HasPhoto => Board.Photo.LiveImage.Texture is not null;

    private static void PlayButtonSound() => AudioManager.Instance.PlayAudioClip("VocabTeachingSession/Continue", 0.3f);

    private IEnumerator<Wait> Present()
    {
        if (Course.GetLessonWordCartoonLivePicUrl(CurrentWord.Index) is { Length: > 0 } photo)
            Board.Photo.LiveImage.Texture = DownloadManager.GetDownloadedImage(photo);

        ReadNormal();
        yield return LineEnd();
        yield return Run(ReadSlowSoon());

        Step = TeachingStep.BringPhoto;
        yield return Wait.Seconds(BeforePhoto);
        // This reading is not waited for, so Next is offered while it runs, and taking Next stops
        // it.
        Routine? lateReading = null;
        if (HasPhoto && GetModuleIsHaveLivePic())
            yield return Run(ShowPhoto());
        else if (ReadsAgainWithoutPhoto)
            lateReading = Run(ReadSlowSoon());

        Step = TeachingStep.WaitForNext;
        if (Board.Model.ModelExist())
            Board.Model.ShowModel();
        Board.ResetDragState();
        Board.Buttons.Offer();
        // Set by a tap, or by the buttons themselves after 3 seconds, or 20 once WaitLonger was
        // called.
        yield return Wait.Until(() => Board.Buttons.NextIsTaken);

        lateReading?.Stop();
        Board.Model.HideModel(() =>
        {
            Board.Model.Active = false;
            GoOn(TeachingStep.SpellLetters);
        });
    }

    private IEnumerator<Wait> ShowPhoto()
    {
        // The slide runs while the command is spoken, and the slow reading waits for both.
        var slide = Board.BringPhoto();
        After(BeforePhotoSound, () => AudioManager.Instance.PlaySoundEffect("VocabTeachingSession/ShowPicture", 0.5f));
        yield return Say("picture_command");

        Step = TeachingStep.ReadOverPhoto;
        yield return slide;
        yield return Run(ReadSlowSoon());
    }

    /// <summary>Next has been taken.</summary>
    private void GoOn(TeachingStep stage)
    {
        Board.Buttons.Hide();
        PlayButtonSound();
        SetStep(stage);
    }

    private void ClickLiveCard()
    {
        Board.Buttons.WaitLonger();
        ShiftReading();
    }

    private void ShiftReading()
    {
        // True before the first replay and after a finished one. If a reading lasts 1.2 seconds, a
        // tap at 0.5 is ignored and one at 1.3 reads again.
        if (Step == TeachingStep.WaitForNext && replay is not { IsDone: false })
            replay = Wait.Seconds(ReadNormal());
    }
}
