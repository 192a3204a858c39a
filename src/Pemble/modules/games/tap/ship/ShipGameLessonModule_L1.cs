using Pemble.Lessons;

namespace Pemble.Modules.Games;

/// <summary>
/// The ship game's first level: two rounds of three cards and three monsters. The child reads the asked monster's plate and
/// taps the picture of its word; a wrong card shakes and the teacher comforts, a right one flies over and she says the word.
/// </summary>
internal sealed class ShipGameLessonModule_L1 : ShipGame
{
    private const int Level = 1;

    public override void PlayGame()
    {
        if (HasLead)
        {
            HasLead = false;
            ShowLeadOnRightCard();
        }

        AskCurrentTarget();
    }

    public override void PointTexture(int index)
    {
        Lead?.StopLead();
        if (index != RightIndex)
        {
            CurrentTarget.MonsterPlay("sad");
            ReportAnswer(isRight: false, ShipStep.WrongReaction);
            return;
        }

        base.PointTexture(index);
        CanClickTexture = false;
        CurrentTarget.MonsterPlay("excited");
        TeackerCanSpeak = false;
        Step = ShipStep.SayWord;
        var word = RightIndex;
        CurrentCountIndex++;
        SetTeacherAnimoji(AnimUrl[word], SoundUrl[word]);
    }

    public override void EndOnceGame()
    {
        if (--GameCount <= 0)
        {
            Sentence("end_sentence");
            return;
        }

        Run(BoatMove(isIn: false));
    }

    protected override void OnInit()
    {
        LeadKey = string.Format("{0}{1}", LeadKey, Level);
        HasLead = GuideRule.Counted(LeadKey, start: 1, limit: 5);
        (OnceCount, GameCount, TextureCount) = (3, 2, 3);
        base.OnInit();
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case ShipStep.SayWord when CurrentCountIndex < OnceCount:
                Step = ShipStep.AskNext;
                AnimojiFinish();
                break;
            case ShipStep.SayWord:
                Step = ShipStep.Celebration;
                WumpoExcited();
                break;
            case ShipStep.AskNext:
                TeackerCanSpeak = true;
                PlayGame();
                break;
        }
    }

    /// <summary>
    /// The hand was put on the card while the boat was still out at sea; it is put again on the card where the boat has
    /// brought it, and taps there.
    /// </summary>
    private void ShowLeadOnRightCard()
    {
        if (Lead is null || BoatCard.FirstOrDefault(card => card.SelfIndex == RightIndex) is not { } card)
            return;

        InitLead(card.RawTexture, card.RawTexture);
        Lead.StartLead(2);
    }
}
