namespace Pemble.Shell;

/// <summary>Locks its button for a while after each click, against double taps.</summary>
/// <param name="subObj">Is hidden while the button is locked.</param>
internal sealed class ButtonProtector(Node? subObj = null) : Component
{
    private const float LockSeconds = 2;

    private Button SelfBtn => (Button)Node;

    protected override void OnCreated() => SelfBtn.Clicked += Lock;

    private void Lock()
    {
        "===OnClick".PrintError();
        if (subObj is not null)
            "===OnClick hide SubObj".PrintError();
        SetOpen(false);
        After(LockSeconds, () => SetOpen(true));
    }

    private void SetOpen(bool open)
    {
        SelfBtn.Interactable = open;
        subObj?.Active = open;
    }
}
