using Pemble.Shell;

namespace Pemble.Testing;

/// <summary>The guide hand tapping, sliding, and sliding in the style of trial lessons, with an effect from the pool.</summary>
internal sealed class GuideHandScene : GalleryScene
{
    public override void Play(GalleryStage stage)
    {
        stage.Canvas.Add(new Image("Kit/backdrop-meadow") { Anchor = Anchor.Fill, Fit = ImageFit.Cover });
        foreach (var (y, move, isTrial) in new[] { (500, false, false), (50, true, false), (-400, true, true) })
        {
            var from = stage.Canvas.Add(new Image("Kit/star") { Position = (-600, y) });
            var to = stage.Canvas.Add(new Image("Kit/star-empty") { Position = (600, y) });
            var hand = stage.Canvas.Add(new GameLead { IsTrial = isTrial });
            hand.SetHandScale(2);
            hand.InitPos(from, to, move);
            hand.StartLead(2);
            EffectManager.Instance.PlayEffect("FX_sahua", to.WorldPosition);
        }

        stage.Run(0.45);
        stage.Shoot("guide-hand");
    }
}
