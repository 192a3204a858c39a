using Pemble.Shell;

namespace Pemble.Testing;

/// <summary>The loading screen is only waited for.</summary>
internal sealed class LoadingSkill : Skill<DownloadPanel>
{
    protected override IEnumerable<Node?> WaysOut(DownloadPanel panel) => [panel.Board.Exit];
}
