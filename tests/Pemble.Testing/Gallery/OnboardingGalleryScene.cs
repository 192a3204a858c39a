/*
 * Fills in the onboarding form as a child without an English name would, photographing each panel
 * on the way to the loading of the home. The follow-up panels are siblings of the form, reached by
 * their index, and each is finished with its sure button before the next is touched.
 */
using Pemble.Home;

namespace Pemble.Testing;

/// <summary>The onboarding: the form, the follow-up panels that find a name, the welcome, and the loading of the home.</summary>
internal sealed class OnboardingGalleryScene : PlayerScene
{
    protected override void Play(GalleryStage stage, Surroundings around)
    {
        around.StartCourse("onboarding", code: "9;0");
        stage.RunUntil(() => Stage.Current.Root.Below<PhotoPancel>().FirstOrDefault() is { Node.ActiveInTree: true });
        var form = Stage.Current.Root.Below<PhotoPancel>().First();
        var panels = form.Node.Parent!.Children;
        Shoot("form");
        stage.Tap(form.StudyDrop);
        Shoot("form-study-list");
        // An open list is closed again before the next control is tapped.
        form.StudyDrop.Close();
        stage.Tap(form.SexDrop);
        Shoot("form-sex-list");
        form.SexDrop.Close();

        stage.Tap(form.NoEnglishName);
        stage.Tap(panels[1].Get<HopeNamePancel>()!.ShortNameButton);
        Shoot("name-wish");
        stage.Tap(panels[1].Get<HopeNamePancel>()!.SureButton!);
        stage.Tap(panels[2].Get<SexPancel>()!.Girl);
        stage.Tap(panels[2].Get<SexPancel>()!.SureButton!);
        stage.Tap(panels[3].Get<CharacterPancel>()!.Mix);
        Shoot("character");
        stage.Tap(panels[3].Get<CharacterPancel>()!.SureButton!);
        var names = panels[4].Get<SelectNamePancel>()!;
        // Needs at least four names on offer.
        stage.Tap(names.AllItem[3].ShowImage);
        Shoot("names");
        stage.Tap(names.SureButton!);
        Shoot("welcome");
        stage.Tap(panels[5].Get<WelcomePancel>()!.SureButton!);
        Shoot("form-filled");

        // Nothing is typed here, so the age is written both to the field and to the data that the
        // loading reads.
        form.ChildAge.Text = "5";
        LoadingPancelData.Instance!.ChildAge = "5";
        form.StudyDrop.Value = 2;
        stage.Tap(form.SureButton!);
        // Does not use the local Shoot, as this moment needs a longer wait.
        stage.Run(0.7);
        stage.Shoot("onboarding-loading");

        void Shoot(string name)
        {
            stage.Run(0.5);
            stage.Shoot($"onboarding-{name}");
        }
    }
}
