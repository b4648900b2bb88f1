using Game.World.Audio;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The player's level-up window: each time it is switched on it fades in, plays its clip and the
/// level-up sound and shows the texts of its last <see cref="Init"/>. The clip's last event calls
/// <see cref="OnFinished"/>, which switches the window off.
/// </summary>
public sealed class LevelUpWinController : Component
{
    /// <summary>The clip of the window's animation that plays on each showing.</summary>
    public const string LevelUpClip = "LevelUp";

    public UILabel? messageLabel;
    public UILabel? rewardLabel;
    public UIAnimation? levelAnim;
    public string m_message = string.Empty;
    public string m_rewardMessage = string.Empty;

    /// <summary>Rewinds the clip to its start and keeps the texts for the next showing.</summary>
    public void Init(string? message, string? rewardMessage)
    {
        levelAnim?.Rewind();
        m_message = message ?? string.Empty;
        m_rewardMessage = rewardMessage ?? string.Empty;
    }

    protected override void OnEnable()
    {
        GameObject.GetComponent<TweenAlpha>()?.Play(false);
        levelAnim?.Play(LevelUpClip);
        AudioMgr.Play(TagEnum.level_up);
        if (messageLabel is not null) messageLabel.Text = m_message;
        if (rewardLabel is not null) rewardLabel.Text = m_rewardMessage;
    }

    /// <summary>The end of the window's clip: the window goes away.</summary>
    public void OnFinished() => GameObject.SetActive(false);
}
