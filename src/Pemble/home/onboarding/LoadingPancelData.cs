namespace Pemble.Home;

/// <summary>
/// The answers of the onboarding, one object for the whole run of the player. It outlives scene changes; when the onboarding
/// is opened again, the answers of the one that survived are cleared, and the newer object goes.
/// </summary>
internal sealed class LoadingPancelData : Component
{
    private static Slot Held => Stage.Local<Slot>();

    /// <summary>The one that survives, if any.</summary>
    public static LoadingPancelData? Instance => Held.Data is { IsAlive: true } data ? data : null;

    public string ChildEnglishName { get; set; } = "";

    public string ChildAge { get; set; } = "";

    public string CHildSex { get; set; } = "";

    public string ChildStudyEnglishAge { get; set; } = "";

    public string Character { get; set; } = "";

    public string HopeNameType { get; set; } = "";

    /// <summary>Clears all six answers.</summary>
    public void Resect() =>
        (ChildEnglishName, ChildAge, CHildSex, ChildStudyEnglishAge, Character, HopeNameType) = ("", "", "", "", "", "");

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Instance is { } earlier && earlier != this)
        {
            earlier.Resect();
            Node.Destroy();
            return;
        }

        Held.Data = this;
    }

    /// <summary>Makes the answers' object on a node of its own at the top of the stage, which the clearing of scenes keeps.</summary>
    public static void Create()
    {
        var keeper = new Node { Name = nameof(LoadingPancelData), Persistent = true };
        keeper.SetParent(Stage.Current.Root);
        keeper.Attach(new LoadingPancelData());
    }

    private sealed class Slot
    {
        public LoadingPancelData? Data { get; set; }
    }
}
