/*
 * Stacks petals, a round-masked picture and a rim in the base panel's Subject; SetBookInfo
 * supplies the picture, and starting sets the petals turning.
 */
namespace Pemble.Modules;

/// <summary>A sunny garden, with the first word's picture in the heart of a big flower.</summary>
internal sealed class VocabularyClassOpenPanel : ClassOpenPanel
{
    private readonly Image petals = new("Opening/Garden/petals");

    public VocabularyClassOpenPanel() : base("Opening/Garden", new FitBox((1200, 1200), share: (1, 0.75f)))
    {
        // The radius is 380, but a centred 640 square reaches about 453 at its corners, so the
        // mask trims them.
        var heart = new Node { Size = (760, 760), Mask = Assets.Sprite("Kit/circle") };
        heart.Add(Page);
        Subject.Add(petals, heart, new Image("Opening/Garden/rim"));
    }

    public Image Page { get; } = new() { Size = (640, 640), Fit = ImageFit.Contain };

    public void SetBookInfo(Texture picture) => Page.Texture = picture;

    protected override void OnStarted()
    {
        base.OnStarted();
        // Linear easing keeps the speed even, so no pause shows where loops meet.
        petals.RotateTo(-360, 60, Ease.Linear).Loop();
    }
}
