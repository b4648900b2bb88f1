using Game.World.Audio;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// A gain counter embedded in other windows: "+ amount" over an animation that plays when the
/// caller shows the counter's scene object.
/// </summary>
public sealed class GetResourcesWinController : Component
{
    public UILabel? quantity;
    public UITweener? appearTween;
    public Host.Particles.ParticleSystem? particles;

    /// <summary>Showing the counter plays its appear animation from the start, with its sparkles.</summary>
    protected override void OnEnable()
    {
        if (HostObject.Alive(appearTween))
        {
            appearTween!.ResetToBeginning();
            appearTween.PlayForward();
        }
        if (HostObject.Alive(particles)) particles!.Play();
    }

    /// <summary>Shows "+ " and <paramref name="earned"/> with thousands separators.</summary>
    public void SetQuantity(int earned) => SetText(quantity, "+ " + Core.NumericFormatter.ToDelimitedString(earned));

    /// <summary>The resource's large pulse for gold, food, oil and crowns; the crowns' one for any other tag.</summary>
    public void PlayAudio(TagEnum resourceTag) =>
        AudioMgr.Play(resourceTag is TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL or TagEnum.GEMS ? resourceTag : TagEnum.GEMS, AudioClipAction.largepulse);
}
