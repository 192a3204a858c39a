namespace Pemble.Home;

/// <summary>The form: the child's English name, gender, age and how long the child has learnt English.</summary>
internal sealed class PhotoPancel : MyPancel
{
    public const string NoSex = "<color=#9e9e9e>孩子性别</color>";
    public const string NoStudy = "英语学习经历";

    /// <summary>How the open list writes a study time, which a bare "3" left the parent to guess at. The answer is the bare text.</summary>
    public static string StudyRow(string option) => $"{option} {(option == "1" ? "year" : "years")}";

    private static readonly string[] StudyOptions = ["", "3", "4", "5", "6", "7", "8"];

    /// <summary>The grey of a question not yet answered, as the gender's shows it.</summary>
    public static Color Unanswered { get; } = Color.Hex(0x9E9E9E);

    public required InputField EnglishName { get; init; }

    public required Button NoEnglishName { get; init; }

    public required InputField ChildAge { get; init; }

    public required Label ChildSex { get; init; }

    public required Dropdown SexDrop { get; init; }

    public required Label ChildStudyAge { get; init; }

    public required Dropdown StudyDrop { get; init; }

    public required DownLoading Load { get; init; }

    /// <summary>The study options.</summary>
    public IReadOnlyList<string> Dat { get; private set; } = [];

    /// <summary>Starts the next scene once every answer of the form is given.</summary>
    public override void SureButtonClick()
    {
        var data = Data;
        if (data.ChildEnglishName.Length == 0 || data.CHildSex.Length == 0 || data.ChildAge.Length == 0
            || data.ChildStudyEnglishAge.Length == 0)
            return;

        Log.Info("确定按钮！");
        Load.StartLoad();
    }

    /// <summary>Shows the chosen name and gender in the form.</summary>
    public void SetMessage()
    {
        EnglishName.Text = Data.ChildEnglishName;

        // The drop-down follows, so that picking the other gender in it afterwards is a change that it reports.
        if (SexDrop.Options.ToList().IndexOf(Data.CHildSex) is >= 0 and var shown)
            SexDrop.Value = shown;
        ChildSex.Text = Data.CHildSex;
    }

    protected override void SetUp()
    {
        base.SetUp();
        Dat = StudyOptions;
        StudyDrop.Options = StudyOptions;
        SexDrop.Changed += index => TakeSex(SexDrop.Options[index]);
        StudyDrop.Changed += index => TakeStudy(StudyDrop.Options[index]);
        EnglishName.Ended += text => Keep(text, value => Data.ChildEnglishName = value);
        ChildAge.Ended += text => Keep(text, value => Data.ChildAge = value);
        NoEnglishName.Clicked += () => MoveOn(hideThis: false);
    }

    private void TakeSex(string text)
    {
        Data.CHildSex = text;
        ChildSex.Markup = text.Length > 0 ? $"<color=#595959>{Label.Escape(text)}</color>" : NoSex;
    }

    private void TakeStudy(string text)
    {
        Data.ChildStudyEnglishAge = text;
        (ChildStudyAge.Text, ChildStudyAge.Color) = text.Length > 0 ? (text, Palette.Ink) : (NoStudy, Unanswered);
    }

    /// <summary>An emptied field leaves the answer as it was.</summary>
    private static void Keep(string text, Action<string> store)
    {
        if (text.Length > 0)
            store(text);
    }
}
