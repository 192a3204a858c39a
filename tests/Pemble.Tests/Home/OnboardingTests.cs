using Pemble.Home;
using Pemble.Shell;
using Pemble.Testing;
using Pemble.Uifw;

namespace Pemble.Tests.Home;

public sealed class OnboardingTests
{
    private const float LeastMascotHeight = 200;

    [Fact]
    public void The_form_loads_the_next_scene_only_once_name_gender_age_and_years_are_given_and_an_emptied_age_keeps_the_last()
    {
        using var player = Open();
        var form = Form();
        var data = LoadingPancelData.Instance!;
        Type(player, form.EnglishName, "Tom");
        Type(player, form.ChildAge, "6");
        Type(player, form.ChildAge, "");
        Assert.Equal("6", data.ChildAge);

        form.SexDrop.Value = 1;
        form.StudyDrop.Value = 0;
        player.Tap(form.SureButton!);
        Assert.False(form.Load.Node.Active);
        Assert.Equal(PhotoPancel.NoStudy, form.ChildStudyAge.Text);
        Assert.Equal("<color=#595959>Boy</color>", form.ChildSex.Text);
        // The picture beside the question shows the answer: the boy's stands out, and the girl's fades, then the other way.
        Image Child(string name) => form.Node.Children.OfType<Image>().Single(image => image.Sprite?.Name == name);
        Assert.True(Child("Home/boy").Alpha > Child("Home/girl").Alpha, "the boy's picture does not stand out");
        form.SexDrop.Value = 2;
        Assert.True(Child("Home/girl").Alpha > Child("Home/boy").Alpha, "the girl's picture does not stand out");
        form.SexDrop.Value = 1;

        form.StudyDrop.Value = 3;
        // The age is still being typed when the parent taps OK, whose press and lift come in one frame: one tap takes the
        // age and goes on.
        player.Tap(form.ChildAge);
        player.Stage.Input.Type("7");
        player.Step();
        var sure = form.SureButton!.ScreenRect.Centre;
        player.Stage.Input.Press(sure);
        player.Stage.Input.Release(sure);
        player.Step();
        Assert.True(form.Load.Node.Active);
        Assert.Equal(("7", "5"), (data.ChildAge, data.ChildStudyEnglishAge));
        // The bar stays on the screen until the home is shown, where the switch showed a frame or two of an empty sky.
        var bar = form.Load.Node;
        for (var frame = 0; HomeScene.Current is null || UIManager.Instance.Masked; frame++)
        {
            Assert.True(frame < 300, "the home never came");
            Assert.True(!UIManager.Instance.Masked || bar.ActiveInTree, $"frame {frame}: the screen shows only the cover between the scenes");
            player.Step();
        }

        player.Step(2);
        Assert.False(bar.IsAlive, "the loading bar stays over the home");
        Assert.Equal("Tom", LoadingPancelData.Instance!.ChildEnglishName);
    }

    [Theory]
    [InlineData("Girl", "Home/girl")]
    [InlineData("Boy", "Home/boy")]
    public void The_follow_up_panels_find_a_name_and_the_welcome_shows_the_picture_of_the_gender_and_fills_the_form(
        string sex, string picture)
    {
        using var player = Open();
        var form = Form();
        var panels = form.Node.Parent!.Children;
        player.Tap(form.NoEnglishName);
        Assert.True(form.Node.Active);

        var hope = panels[1].Get<HopeNamePancel>()!;
        player.Tap(hope.SureButton!);
        Assert.True(hope.Node.Active);
        player.Tap(hope.LongNameButton);
        player.Tap(hope.SureButton!);
        var gender = panels[2].Get<SexPancel>()!;
        player.Tap(sex == "Girl" ? gender.Girl : gender.Boy);
        player.Tap(gender.SureButton!);
        var character = panels[3].Get<CharacterPancel>()!;
        player.Tap(character.Quite);
        player.Tap(character.Quite);
        Assert.Equal(character.Show, character.Quite.Color);
        player.Tap(character.SureButton!);
        var names = panels[4].Get<SelectNamePancel>()!;
        player.Tap(names.AllItem[0].ShowImage);
        player.Tap(names.AllItem[2].NameDescribe);
        Assert.Equal(names.SelectNo, names.AllItem[0].ShowImage.Sprite);
        player.Tap(names.SureButton!);

        var welcome = panels[5].Get<WelcomePancel>()!;
        player.Step();
        Assert.Equal("Max", welcome.TheName.Text);
        Assert.Equal(picture, welcome.TheIcon.Sprite!.Name);
        player.Tap(welcome.SureButton!);

        Assert.All(panels.Skip(1), panel => Assert.False(panel.Active));
        Assert.Equal("Max", form.EnglishName.Text);
        Assert.Equal(sex, form.ChildSex.Text);
        var data = LoadingPancelData.Instance!;
        Assert.Equal(("Long", sex, "Quite"), (data.HopeNameType, data.CHildSex, data.Character));
    }

    [Fact]
    public void A_parent_who_goes_back_from_the_welcome_or_changes_the_gender_in_the_form_afterwards_has_the_new_answer_taken()
    {
        using var player = Open();
        var form = Form();
        var panels = form.Node.Parent!.Children;
        var data = LoadingPancelData.Instance!;
        form.SexDrop.Value = 2;
        player.Tap(form.NoEnglishName);
        player.Tap(panels[1].Get<HopeNamePancel>()!.ShortNameButton);
        player.Tap(panels[1].Get<HopeNamePancel>()!.SureButton!);
        player.Tap(panels[2].Get<SexPancel>()!.Boy);
        player.Tap(panels[2].Get<SexPancel>()!.SureButton!);
        player.Tap(panels[3].Get<CharacterPancel>()!.Mix);
        player.Tap(panels[3].Get<CharacterPancel>()!.SureButton!);
        var names = panels[4].Get<SelectNamePancel>()!;
        player.Tap(names.AllItem[0].ShowImage);
        player.Tap(names.SureButton!);
        var welcome = panels[5].Get<WelcomePancel>()!;
        player.Step();
        Assert.Equal("Leo", welcome.TheName.Text);

        player.Tap(welcome.Node.Children.First(child => child.Name == "Back"));
        Assert.True(names.Node.Active);
        player.Tap(names.AllItem[1].ShowImage);
        player.Tap(names.SureButton!);
        player.Step();
        Assert.Equal("Mia", welcome.TheName.Text);
        player.Tap(welcome.SureButton!);
        Assert.Equal(("Mia", "Boy"), (form.EnglishName.Text, form.ChildSex.Text));

        // The drop-down still held the girl chosen before the follow-up panels; picking her again is a change.
        form.SexDrop.Value = 2;
        Assert.Equal("Girl", data.CHildSex);
        Assert.Equal("<color=#595959>Girl</color>", form.ChildSex.Text);

        // Back in the follow-up panels, the gender panel shows the girl, and choosing the boy there again is taken.
        player.Tap(form.NoEnglishName);
        player.Tap(panels[1].Get<HopeNamePancel>()!.SureButton!);
        var gender = panels[2].Get<SexPancel>()!;
        Assert.Equal((gender.Show, gender.Hide), (gender.Girl.Color, gender.Boy.Color));
        player.Tap(gender.Boy);
        Assert.Equal("Boy", data.CHildSex);
    }

    [Fact]
    public void Opening_the_onboarding_again_starts_with_no_answers()
    {
        using var player = Open();
        var first = LoadingPancelData.Instance!;
        Type(player, Form().EnglishName, "Tom");

        DeveloperScenes.Open(OnboardingScene.Title);
        player.RunUntil(() => Stage.Current.Root.Below<PhotoPancel>().FirstOrDefault() is { Node.ActiveInTree: true }, atMostSeconds: 5);
        player.Step(2);

        Assert.Same(first, LoadingPancelData.Instance);
        Assert.Equal("", first.ChildEnglishName);
        Assert.Single(player.Stage.Root.Below<LoadingPancelData>());
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_name_s_speaker_is_drawn_as_large_as_a_finger_needs_inside_its_card_and_clear_of_its_words_which_a_parent_reads(
        int width, int height)
    {
        using var player = Open(new StageOptions { ScreenSize = (width, height) });
        var panels = Form().Node.Parent!.Children;
        var names = panels[4].Get<SelectNamePancel>()!;
        names.Node.Active = true;
        player.Step(2);

        var units = 1536f / height;
        foreach (var item in names.AllItem)
        {
            var (touch, drawn) = (TargetWatch.TouchBox(item.VoiceButon) ?? default, TargetWatch.DrawnBox(item.VoiceButon) ?? default);
            foreach (var (what, box) in new[] { ("touch box", touch), ("drawing", drawn) })
            {
                Assert.True(Math.Min(box.Width, box.Height) * units >= TargetWatch.LeastPiece - 0.5f,
                    $"{item.EnglishName.Text}'s speaker's {what} is {box.Width * units:0} x {box.Height * units:0} at {width}x{height}");
            }

            var card = item.Node.ScreenRect;
            // Its drawing keeps off the card's border line, which it covered when it stood at the card's edges.
            var inside = card.Inflated(Vec2.All(-CardBorder / units));
            Assert.True(inside.Contains(drawn.Min) && inside.Contains(drawn.Max), $"{item.EnglishName.Text}'s speaker at {drawn} covers its card's border {card}");
            foreach (var words in new[] { item.EnglishName, item.ChineseName, item.NameDescribe })
            {
                Assert.False(drawn.Overlaps(TargetWatch.DrawnBox(words) ?? words.ScreenRect), $"{item.EnglishName.Text}'s speaker covers \"{words.Text}\"");
                // The lines under a name, its meaning the least of them, had been drawn half as high as a parent reads with ease.
                var toScreen = words.LocalToWorld * words.WorldToScreen;
                var shown = words.ShownFontSize * float.Hypot(toScreen.M21, toScreen.M22) * units;
                Assert.True(shown >= LeastReadable, $"\"{words.Text}\" is drawn {shown:0} high at {width}x{height}");
                Assert.True(card.Contains(words.ScreenRect.Min) && card.Contains(words.ScreenRect.Max), $"\"{words.Text}\" leaves its card");
            }
        }
    }

    public static TheoryData<int, int> Shapes => ScreenShapes.Sizes;

    /// <summary>The least height of a line that a parent reads, in canvas units: as large as the form's own small lines.</summary>
    private const float LeastReadable = 40;

    /// <summary>The dark line round a name's card and the lip under it, in canvas units.</summary>
    private const float CardBorder = 16;

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1600, 720)]
    public void The_form_s_open_lists_stay_inside_it_clear_of_its_title_and_sure_button_and_show_no_answer_as_the_question(int width,
        int height)
    {
        using var player = Open(new StageOptions { ScreenSize = (width, height) });
        var form = Form();
        var title = form.Node.Children.OfType<Label>().First();
        // The mascot beside the form, whole on the screen and off the form's border.
        player.Step();
        var (mascot, plate) = (player.Stage.Root.Below<Skeleton>().First(node => node.Name == "Mascot").DrawnScreenRect, form.Node.ScreenRect);
        var units = 1536f / height;
        Assert.True(mascot.Width > 0 && mascot.X >= 0 && !mascot.Overlaps(plate), $"the mascot at {mascot} stands on the form at {plate}");
        // At a fair size, where on a pad he stood 66 pixels tall, squeezed between the form and the edge.
        var tall = mascot.Height / Engine.Screen.PixelsPerUnit;
        Assert.True(tall >= LeastMascotHeight, $"the mascot is {tall:0} tall, under {LeastMascotHeight}");
        // Its sure button stands in the middle of its foot, where it stood under the left column.
        var button = TargetWatch.DrawnBox(form.SureButton!)!.Value;
        Assert.True(Math.Abs(button.Centre.X - plate.Centre.X) <= 1, $"the sure button at {button} stands off the middle of the form at {plate}");
        // A typed name keeps off its field's rounded ends, where it nearly touched the left one.
        form.EnglishName.Text = "Lily";
        player.Step();
        var (name, pill) = (Particles.SeenOnScreen(form.EnglishName.Label), TargetWatch.DrawnBox(form.EnglishName)!.Value);
        Assert.True(name.X - pill.X >= pill.Height / 4, $"the name at {name} stands by its field's end at {pill}");
        foreach (var (drop, question) in (ReadOnlySpan<(Dropdown, string)>)[(form.StudyDrop, PhotoPancel.NoStudy), (form.SexDrop, "孩子性别")])
        {
            player.Tap(drop);
            var list = drop.Children.OfType<Canvas>().Last().Below<Image>().First();
            Assert.Equal(drop.ScreenRect.Width, list.ScreenRect.Width, 1f);
            Assert.True(list.ScreenRect.Max.Y <= drop.ScreenRect.Min.Y + 1, $"{drop.Name} opens upwards over the fields above it");

            Assert.False(list.ScreenRect.Overlaps(title.ScreenRect), $"{drop.Name} covers the title");
            // Inside the form, where the study list hung past its foot, and off the sure button, which it covered.
            var (inside, sure) = (plate.Inflated(Vec2.All(-CardBorder / units)), TargetWatch.DrawnBox(form.SureButton!)!.Value);
            Assert.True(inside.Contains(list.ScreenRect.Min) && inside.Contains(list.ScreenRect.Max),
                $"{drop.Name}'s list at {list.ScreenRect} hangs past the form at {plate}");
            Assert.False(list.ScreenRect.Overlaps(sure), $"{drop.Name}'s list covers the sure button");
            // Its rows, as the fields, as tall as a finger needs: the list of a field 136 high had rows of 136.
            foreach (var field in new Node[] { form.EnglishName, form.NoEnglishName, form.ChildAge, drop, form.SureButton! })
            {
                var drawn = TargetWatch.DrawnBox(field)!.Value.Height * units;
                Assert.True(drawn >= TargetWatch.LeastPiece - 0.5f, $"{field.Name} is drawn {drawn:0} high");
            }

            var row = list.Below<Button>().First().ScreenRect.Height * units;
            Assert.True(row >= TargetWatch.LeastPiece - 0.5f, $"{drop.Name}'s rows are {row:0} high");
            Assert.Equal(question, list.Below<Label>().First().Text);
            drop.Close();
            player.Step();
        }
    }

    [Theory]
    [InlineData("good", 2)]
    [InlineData("toddler", 2)]
    [InlineData("toddler", 40037)]
    public void A_child_fills_in_the_onboarding_goes_on_to_the_home_and_leaves_it(string child, int seed)
    {
        // On the second toddler's seed a list is left open over the form, and whoever takes over closes it first.
        using var walk = Walk.Of("onboarding", options: new() { Seed = seed });
        walk.Play(Child.Named(child, seed));

        Assert.Equal("0", walk.Host.ExitCode);
        Assert.Equal(("Mia", "5"), (LoadingPancelData.Instance!.ChildEnglishName, LoadingPancelData.Instance.ChildAge));

        // A toddler who played first may have chosen the years of English, which the parent who takes over keeps.
        var years = LoadingPancelData.Instance.ChildStudyEnglishAge;
        Assert.True(child == "toddler" ? years is "3" or "4" or "5" or "6" or "7" or "8" : years == "4", $"{years} years of English");
    }

    private static TestPlayer Open(StageOptions? options = null)
    {
        var player = new TestPlayer(options);
        DeveloperScenes.Open(OnboardingScene.Title);
        player.RunUntil(() => Stage.Current.Root.Below<PhotoPancel>().FirstOrDefault() is { Node.ActiveInTree: true }, atMostSeconds: 5);
        player.Step();
        return player;
    }

    private static PhotoPancel Form() => Stage.Current.Root.Below<PhotoPancel>().First();

    private static void Type(TestPlayer player, InputField field, string text)
    {
        player.Tap(field);
        field.Text = "";
        player.Stage.Input.Type(text);
        player.Step();
        player.Stage.Input.Press(Key.Enter);
        player.Step();
    }
}
