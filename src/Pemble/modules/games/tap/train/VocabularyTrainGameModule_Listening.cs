namespace Pemble.Modules.Games;

/// <summary>
/// The word train for listening: the plates are blank, and the teacher says the word of one car after the other. Only the car
/// whose word was said takes a card; its plate shows the word once the card is in, and every right card is praised.
/// </summary>
internal sealed class VocabularyTrainGameModule_Listening : VocabularyTrainGameModule
{
    protected override void OnInit()
    {
        foreach (var plate in Board.Plates)
            plate.Zoom = 0;

        // The plates only show the words here; the cars themselves take the cards.
        foreach (var icon in Board.PlateIcons)
            icon.HideClickAndImage();
        IsListening = true;
        LeadKey = $"{LeadKey}_Listening";
        base.OnInit();
    }

    protected override void SpeakOneTrainWord()
    {
        Step = ModuleStep.None;
        ListeningIndex++;
        CurrentTrainIcon = TargetOf(ListeningIndex);
        ListeningWordIndex = CurrentTrainIcon.SelfIndex;
        SetTeacherAnimoji(AnimUrl[ListeningWordIndex], SoundUrl[ListeningWordIndex]);
        RestartBlink();
    }

    protected override void TrainOutEnd()
    {
        foreach (var slot in TargetS.Select((_, car) => TargetOf(car)))
            slot.HideClickAndImage();
    }
}
