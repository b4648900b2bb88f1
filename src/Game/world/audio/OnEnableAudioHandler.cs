using Game.World.Tags;
using Host.Core;
using Host.Scene;

namespace Game.World.Audio;

/// <summary>
/// Plays a sound when its object is enabled, at most once for a quick hide and show: the sound
/// plays only when more than <see cref="mIntervalTime"/> real seconds have passed since the last
/// recorded disable, and a disable is recorded only that long after the last enable.
/// </summary>
public sealed class OnEnableAudioHandler : Component
{
    private static readonly TagEnum[] s_councilIntros =
    {
        TagEnum.council_gacha_intro, TagEnum.council_fusion_intro, TagEnum.council_reroll_intro, TagEnum.council_chest_intro,
    };

    private static readonly TagEnum[] s_councilIntroSounds =
    {
        TagEnum.council_intro_common, TagEnum.council_intro_uncommon, TagEnum.council_intro_rare,
        TagEnum.council_intro_epic, TagEnum.council_intro_legendary,
    };

    /// <summary>The sound's tag name, set on the template.</summary>
    public string tagName = string.Empty;

    public bool stopOnDisable;
    public TagEnum mTag;
    public float mLastEnableTime = float.NegativeInfinity;
    public float mLastDisableTime = float.NegativeInfinity;
    public float mIntervalTime = 0.5f;

    protected override void Awake() => mTag = TagEnumParser.ParseTagEnumNoEdit(tagName);

    protected override void OnEnable()
    {
        if (mTag == TagEnum.NULL || !AudioMgr.SoundEnabled) return;
        float now = Now();
        if (now - mLastDisableTime <= mIntervalTime) return;
        // A new council introduction cuts off the rarity fanfare of the one before.
        if (Array.IndexOf(s_councilIntros, mTag) >= 0)
            foreach (var sound in s_councilIntroSounds) AudioMgr.Stop(sound);
        AudioMgr.Play(mTag);
        mLastEnableTime = now;
    }

    protected override void OnDisable()
    {
        float now = Now();
        if (now - mLastEnableTime > mIntervalTime) mLastDisableTime = now;
        if (stopOnDisable) AudioMgr.Stop(mTag);
    }

    private static float Now() => HostApp.HasCurrent ? (float)HostApp.Current.Time.RealtimeSinceStartup : 0f;
}
