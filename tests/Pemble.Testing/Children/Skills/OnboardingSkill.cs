using Pemble.Home;

namespace Pemble.Testing;

/// <summary>
/// The onboarding as a parent fills it in without an English name for the child: the follow-up panels find one, and the form
/// takes the age and the years of English before it loads the next scene.
/// </summary>
internal sealed class OnboardingSkill : Skill<MyPancel>
{
    private const string Age = "5";
    private const string YearsOfEnglish = "4";
    private const string Sex = "Girl";

    private static LoadingPancelData? Data => LoadingPancelData.Instance;

    protected override Move? Right(MyPancel panel) => panel switch
    {
        _ when Data is null => null,
        HopeNamePancel hope => Data.HopeNameType.Length == 0 ? Move.Tap(hope.ShortNameButton) : Move.Tap(hope.SureButton),
        SexPancel sex => Data.CHildSex.Length == 0 ? Move.Tap(sex.Girl) : Move.Tap(sex.SureButton),
        CharacterPancel character => Data.Character.Length == 0 ? Move.Tap(character.Mix) : Move.Tap(character.SureButton),
        SelectNamePancel names => Data.ChildEnglishName.Length == 0 ? Move.Tap(names.AllItem[1].ShowImage) : Move.Tap(names.SureButton),
        WelcomePancel welcome => Move.Tap(welcome.SureButton),
        PhotoPancel form => Form(form),
        _ => null,
    };

    private static Move? Form(PhotoPancel form)
    {
        if (form.Load.Node.ActiveInTree)
            return null;
        // A list that a toddler left open covers what lies under it, and a parent closes it by picking its row again.
        if (new[] { form.SexDrop, form.StudyDrop }.FirstOrDefault(drop => drop.IsOpen) is { } open && !IsNeeded(open, form))
            return Move.Tap(open.Below<Label>().LastOrDefault(label => label != open.Caption && label.Text == RowText(open, open.Caption.Text))?.Parent);
        if (Data!.ChildEnglishName.Length == 0)
            return Move.Tap(form.NoEnglishName);
        if (Data.ChildAge.Length == 0)
            return Move.Tap(form.ChildAge) is { } tap ? tap with { Typed = Age } : null;

        // A toddler who played first may have taken back an answer by choosing a drop-down's empty row.
        if (Data.CHildSex.Length == 0)
            return Choose(form.SexDrop, Sex);
        if (Data.ChildStudyEnglishAge.Length == 0)
            return Choose(form.StudyDrop, YearsOfEnglish);

        return Move.Tap(form.SureButton);
    }

    /// <summary>Whether the form is still to take an answer from this list.</summary>
    private static bool IsNeeded(Dropdown drop, PhotoPancel form) => drop == form.SexDrop
        ? Data!.CHildSex.Length == 0
        : Data!.CHildSex.Length > 0 && Data.ChildStudyEnglishAge.Length == 0;

    /// <summary>Opens the list, and picks the option's row, first sliding the rows up where it is below those shown.</summary>
    private static Move? Choose(Dropdown drop, string option)
    {
        if (!drop.IsOpen)
            return Move.Tap(drop);

        var view = drop.Below<ScrollView>().FirstOrDefault();
        var row = drop.Below<Label>().FirstOrDefault(label => label.Text == RowText(drop, option))?.Parent;
        return row is not null && view is not null && !view.ScreenRect.Contains(row.ScreenRect.Centre)
            ? Move.Swipe(view, (0, row.ScreenRect.Centre.Y > view.ScreenRect.Centre.Y ? -drop.Height : drop.Height))
            : Move.Tap(row);
    }

    /// <summary>How the open list writes an option, as a parent reads it there.</summary>
    private static string RowText(Dropdown drop, string option) =>
        option.Length > 0 && drop.RowText is { } written ? written(option) : option;
}
