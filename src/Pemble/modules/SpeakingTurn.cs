using Pemble.Lessons;

namespace Pemble.Modules;

/// <summary>How a recording begins.</summary>
internal enum RecordStart
{
    /// <summary>By itself or at a tap on the record button, as the child has chosen.</summary>
    AsChosen,

    /// <summary>By itself, whatever the child has chosen.</summary>
    AtOnce,
}

/// <summary>The child's turn to speak. A routine yields it, and then has the score.</summary>
internal sealed class SpeakingTurn : Wait
{
    private float? score;
    private bool hasBegun;
    private bool isWithdrawn;
    private bool isAtTheButton;

    /// <param name="record">Starts the recording, and is given what to call with its score.</param>
    public SpeakingTurn(LessonModule module, float delay, RecordStart start, Action<Action<float>> record)
    {
        module.After(delay, () =>
        {
            if (isWithdrawn)
                return;
            if (start == RecordStart.AsChosen)
            {
                isAtTheButton = true;
                LessonManager.Instance.Panel.ShowRecord(_ => Begin());
            }
            else
                Begin();
        });

        void Begin()
        {
            if (isWithdrawn)
                return;

            (hasBegun, isAtTheButton) = (true, false);
            record(result => score = result);
        }
    }

    /// <summary>Whether the child has been scored, and the lesson runs, so that the module may go on.</summary>
    public override bool IsDone => score is not null && Time.Scale > 0;

    public float Score => score ?? throw new InvalidOperationException("The child has not been scored yet.");

    /// <summary>
    /// Takes the turn back before the child is heard: it does not begin, or its recording is cancelled while it waits for the
    /// child. False, and nothing changes, once the child speaks or has been scored. A withdrawn turn is never done.
    /// </summary>
    public bool Withdraw()
    {
        if (score is not null || (hasBegun && !RecordManager.Instance.IsWaitingForChild))
            return false;

        if (hasBegun)
            RecordManager.Instance.CancelRecord();

        // A button left up for a turn taken back would take a child's tap and start nothing.
        if (isAtTheButton)
            LessonManager.Instance.Panel.ResetState();
        isWithdrawn = true;
        return true;
    }
}
