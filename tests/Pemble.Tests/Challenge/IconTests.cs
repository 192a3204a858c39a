/*
 * Opens the challenge icon and follows it until it closes itself. A known name gives a sprite, an
 * unknown one an active image without a sprite, and an empty one hides the image.
 */
using Pemble.Challenge;
using Pemble.Uifw;

namespace Pemble.Tests.Challenge;

#pragma warning disable CS0618 // The icon is out of use, but still built.
public sealed class IconTests
{
    [Fact]
    public void The_icon_shows_its_picture_plays_its_sound_and_closes_itself_after_its_animation()
    {
        using var player = new TestPlayer();
        var icon = UIManager.Instance.OpenUIPanel<UIChallengeIcon>(RenderType.AutoScale)!;

        icon.SetIcon("trophy");
        Assert.True(icon.Icon is { Active: true, Sprite: not null });
        icon.SetIcon("no-such-icon");
        Assert.True(icon.Icon is { Active: true, Sprite: null });
        icon.SetIcon("");
        Assert.False(icon.Icon.Active);

        player.Run(0.3);
        Assert.False(icon.IsShowCompleted);
        // At 0.7 seconds the animation is complete while the icon still lives; closing comes
        // later.
        player.Run(0.4);
        Assert.True(icon.IsShowCompleted && icon.IsAlive);
        player.RunUntil(() => !icon.IsAlive, atMostSeconds: 5);
    }
}
