using System.Numerics;
using Game.Core;
using Game.World.Audio;
using Game.World.Tags;
using Host.Scene;
using Host.Tweens;

namespace Game.Ui;

/// <summary>
/// The row of stars on a battle's result screen: the stars earned pop in one after another,
/// compacted into the first slots in the fixed order of the star kinds, each with its sound.
/// </summary>
public sealed class ResultVictoryStarsController : Component
{
    public const float FirstStarDelay = 0.5f;
    public const float StarInterval = 0.3f;

    /// <summary>The star tags in the fixed order of the star kinds (also their earning order by destruction).</summary>
    public static readonly TagEnum[] StarTags =
        { TagEnum.victory_50, TagEnum.victory_75, TagEnum.victory_100, TagEnum.victory_civic, TagEnum.victory_clock };

    public static readonly string[] VictorySpriteName =
        { "VictoryDamageCopper", "VictoryDamageSilver", "VictoryDamageGold", "VictoryCivic", "VictoryTimer" };

    public static readonly string[] BattleResultsStar =
        { "battle_results_star_50", "battle_results_star_75", "battle_results_star_100", "battle_results_star_civic", "battle_results_star_clock" };

    public StarSlot[] m_victorySlots = Array.Empty<StarSlot>();

    /// <summary>The star kind's index in <see cref="StarTags"/>; −1 for a tag that is no star.</summary>
    public static int StarIndex(TagEnum star) => Array.IndexOf(StarTags, star);

    /// <summary>The delay before the <paramref name="n"/>-th star shown appears.</summary>
    public static float StarDelay(int n) => n * StarInterval + FirstStarDelay;

    /// <summary>Pops in the battle's stars; nothing without a battle manager.</summary>
    public void Show()
    {
        var messages = Main.GetInstance()?.battleMgr.GetVictoryMessages();
        if (messages is null) return;
        int n = 0;
        for (int j = 0; j < StarTags.Length; j++)
        {
            if (j < m_victorySlots.Length) m_victorySlots[j].slot?.SetActive(false);
            if (!messages.Contains(StarTags[j])) continue;
            if (n < m_victorySlots.Length) PopIn(m_victorySlots[n], j, StarDelay(n));
            n++;
        }
    }

    private void PopIn(StarSlot star, int kind, float delay)
    {
        star.slot?.SetActive(true);
        if (star.tweenScale is { } tween)
        {
            tween.ResetToBeginning();
            tween.From = Vector3.Zero;
            tween.To = Vector3.One;
            tween.Delay = delay;
            tween.Ease = Ease.InOutQuad;
            tween.Sample(0f, false);
            tween.Enabled = true;
            tween.PlayForward();
        }
        if (star.uiSprite is not null) star.uiSprite.SpriteName = VictorySpriteName[kind];
        if (star.uiLabel is not null) star.uiLabel.Text = Util.GetMessage(BattleResultsStar[kind]);
        Util.WaitSeconds(this, delay, () => AudioMgr.Play(TagEnum.battle_star_earned_window));
    }

    // A hidden row leaves every star hidden and shrunk to nothing, ready to pop in again.
    protected override void OnDisable()
    {
        foreach (var star in m_victorySlots)
        {
            if (!HostObject.Alive(star.slot)) continue;
            star.slot!.SetActive(false);
            star.slot.Transform.LocalScale = Vector3.Zero;
        }
    }
}
