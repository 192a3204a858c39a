using Pemble.Bridge;

namespace Pemble.VideoClasses;

// The interactions as the video passes them, and the stars that they win.
internal sealed partial class NewVideoClassManager
{
    /// <summary>Each firing of an interaction ends once, through here.</summary>
    public override void FinishInteraction(int index)
    {
        Log.Info(Prefix + "Finish interaction!");
        UserDataManager.Instance.SendModuleEnd(NameOf(index) + index);
    }

    /// <summary>Awards an interaction its stars. The page hears of every award; the course counts only the first.</summary>
    public override void FlyStar(int count, int index)
    {
        Log.Info(Prefix + "Add star: " + count);
        UserDataManager.Instance.SendStarOfPage(count);
        if (ClassInteractions.ElementAtOrDefault(index) is not { GetStars: 0 } current)
            return;

        current.GetStars = count;
        _getStars += count;
        StarObject.Active = true;
        StarText.Text = $"{_getStars}";
        FlyStarsTo(StarTransform, count);
    }

    /// <summary>A kind with no view is said to be passed over.</summary>
    protected override void PassOver(NewInteractionInfo info)
    {
        base.PassOver(info);
        UserDataManager.Instance.SendNewVideoClassInteraction(info.InteractionName, NewVideoInteractionBase.Unplayed);
    }
}
