using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The destruction panel of the battle window and of the replay HUD. Each fixed step of a raging
/// battle it reads the manager: the destruction percentage, a star animation in the next free slot
/// for each star the moment it is earned (slots fill in earning order), and the earned-star and
/// loot-bonus notices.
/// </summary>
public sealed class DamagePercentWinController : Component
{
    public const string DamageLabelName = "DamageLabel";
    public const string UnknownStarError = "ERROR: STAR ANIMATION LOOKING FOR SOMETHING UNSPECIFIED";
    public const int StarSlotCount = 5;

    public UILabel? damageLabel;
    public UILabel? damageTitleLabel;
    public Transform? victoryAnim1, victoryAnim2, victoryAnim3, victoryAnim4, victoryAnim5;
    public UISprite?[] victoryAnimSprites = new UISprite?[StarSlotCount];
    public UISprite? victoryAnim1Sprite, victoryAnim2Sprite, victoryAnim3Sprite, victoryAnim4Sprite, victoryAnim5Sprite;
    public Transform?[] m_victoryAnims = new Transform?[StarSlotCount];
    public BattleMgr? battleMgr;
    public bool m_foodBonusMessageShown, m_goldBonusMessageShown, m_oilBonusMessageShown, m_defensiveBonusMessageShown;

    public void Init(BattleMgr stats)
    {
        SetText(damageTitleLabel, Util.GetMessage("battle_destruction_label"));
        if (Transform.Find(DamageLabelName)?.GameObject.GetComponent<UILabel>() is { } label) damageLabel = label;
        m_victoryAnims = new[] { victoryAnim1, victoryAnim2, victoryAnim3, victoryAnim4, victoryAnim5 };
        victoryAnimSprites = new[] { victoryAnim1Sprite, victoryAnim2Sprite, victoryAnim3Sprite, victoryAnim4Sprite, victoryAnim5Sprite };
        battleMgr = stats;
    }

    /// <summary>A new battle: no destruction, every star slot rewound and hidden, no bonus notice shown yet.</summary>
    public void OnOpen()
    {
        SetText(damageLabel, "0");
        for (int i = 0; i < m_victoryAnims.Length; i++)
        {
            if (Slot(i) is not { } slot) continue;
            slot.GetComponent<UIAnimation>()?.Rewind();
            slot.SetActive(false);
        }
        m_foodBonusMessageShown = m_goldBonusMessageShown = m_oilBonusMessageShown = m_defensiveBonusMessageShown = false;
    }

    protected override void FixedUpdate()
    {
        var battle = battleMgr;
        if (battle is null || !(battle.IsBattleRaging() || battle.ShouldGoToBattleVictoryScreen())) return;
        int percent = battle.GetDamagePercent();
        int stars = battle.GetVictoryCount();
        var messages = battle.GetVictoryMessages();
        for (int i = 0; i < StarSlotCount; i++)
        {
            if (i >= stars || Slot(i) is not { } slot || slot.ActiveSelf) continue;
            ShowStar(slot, i < victoryAnimSprites.Length ? victoryAnimSprites[i] : null, messages[i]);
        }
        SetText(damageLabel, percent.ToString(CultureInfo.InvariantCulture));
        if (Main.GetInstance()?.IsInReplay() != true) ShowBonusMessages(battle);
    }

    /// <summary>The star picture of each star tag, in earning order; null for a tag that is no star.</summary>
    public static string? StarSprite(TagEnum star)
    {
        int kind = ResultVictoryStarsController.StarIndex(star);
        return kind < 0 ? null : ResultVictoryStarsController.VictorySpriteName[kind];
    }

    // The star slot's object at the index, when the template supplied a live one.
    private GameObject? Slot(int i)
    {
        var slot = i < m_victoryAnims.Length ? m_victoryAnims[i] : null;
        return slot is not null && HostObject.Alive(slot.GameObject) ? slot.GameObject : null;
    }

    private static void ShowStar(GameObject slot, UISprite? sprite, TagEnum star)
    {
        GlobalMessage.Add(Tag.GetTagDescription(star));
        slot.SetActive(true);
        if (slot.GetComponent<UIAnimation>() is { } animation)
        {
            animation.Enabled = true;
            if (animation.States.Count > 0) animation.Play(animation.States[0].Name);
        }
        if (StarSprite(star) is not { } name) Report.LogError(UnknownStarError);
        else if (sprite is not null) sprite.SpriteName = name;
    }

    private void ShowBonusMessages(BattleMgr battle)
    {
        ShowOnce(ref m_foodBonusMessageShown, battle.GetFoodBonus(), TagEnum.foodBonusMessage);
        ShowOnce(ref m_goldBonusMessageShown, battle.GetGoldBonus(), TagEnum.goldBonusMessage);
        ShowOnce(ref m_oilBonusMessageShown, battle.GetOilBonus() && Util.ShouldShowOil(), TagEnum.oilBonusMessage);
        ShowOnce(ref m_defensiveBonusMessageShown, battle.GetDefensiveBonus(), TagEnum.defensiveBonusMessage);
    }

    private static void ShowOnce(ref bool shown, bool earned, TagEnum message)
    {
        if (shown || !earned) return;
        shown = true;
        GlobalMessage.Add(Tag.GetTagDescription(message));
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
