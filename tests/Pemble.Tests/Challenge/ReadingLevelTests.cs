/*
 * Sends volume messages from the test host and checks the level that the reading window shows.
 * Text that isn't a number counts as 0. That case comes last on purpose, so a closed window that
 * still listened would show 80 instead.
 */
using Pemble.Challenge;
using Pemble.Uifw;

namespace Pemble.Tests.Challenge;

public sealed class ReadingLevelTests
{
    [Fact]
    public void The_dots_follow_the_hosts_input_level_only_while_the_window_is_open()
    {
        using var player = new TestPlayer();
        var window = UIManager.Instance.OpenUIPanel<UIReadSayIt>(RenderType.AutoScale)!;

        foreach (var (text, level) in new[] { ("42.5", 42.5f), ("loud", 0) })
        {
            player.Host.Send("GetReadVolume", text);
            player.Step(2);
            Assert.Equal(level, window.sound.Value);
        }

        window.Close();
        player.Host.Send("GetReadVolume", "80");
        player.Step(2);
        Assert.Equal(0, window.sound.Value);
    }
}
