using System.Globalization;
using System.Text;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;
using Game.Social;

namespace Game.Ui;

/// <summary>
/// One row of the defense or attack log: the opponent with alliance crest, outcome and stars,
/// trophy change, time since the battle, loot, the army used, and the replay, revenge and
/// defense-reward claim buttons.
/// </summary>
public sealed partial class AttackHistorySlotController : UIReuseScrollViewCell
{
    public const string NullCellError = "AttackHistorySlotController UpdateData _cellData can not be NULL!!";
    public const string NotHistoryError = "AttackHistorySlotController UpdateData historyData can not be NULL!!";
    public const string NegativeTimeError = "Negative attack time detected";
    public const string NoTroopIconError = "CreateOrReplaceSlot info can not be NULL!!";
    public const string EmptyStarSprite = "VictorySlot";

    public static readonly Color DefeatTint = Color.FromBytes(255, 237, 237);

    // The victory kinds in the order the stars fill from the left, with their sprites.
    private static readonly (TagEnum Kind, string Sprite)[] s_starOrder =
    {
        (TagEnum.victory_50, ResultVictoryStarsController.VictorySpriteName[0]),
        (TagEnum.victory_75, ResultVictoryStarsController.VictorySpriteName[1]),
        (TagEnum.victory_100, ResultVictoryStarsController.VictorySpriteName[2]),
        (TagEnum.victory_civic, ResultVictoryStarsController.VictorySpriteName[3]),
        (TagEnum.victory_clock, ResultVictoryStarsController.VictorySpriteName[4]),
    };

    public UILabel? attackerNameLabel, attackersAllianceLabel, resourcesTakenLabel, resourcesTakenTitleLabel, timeLabel, outcomeLabel, trophiesLabel;
    public GameObject? revengeButton, replayButton, claimButton;
    public UISprite? revengeButtonSprite;
    public UILabel? revengeButtonLabel, replayButtonLabel, claimButtonLabel;
    public GameObject? claimPanel;
    public UILabel? claimTitleLabel, claimAmountLabel, troopsDestroyedLabel;
    public UIGrid? troopsGrid;
    public UIScrollView? troopsScrollView;
    public GameObject? troopSlot;
    public UIWidget? backgroundSprite;
    public List<UISprite> starVictory = new();
    public List<UITweener> claimTweens = new();

    public PlayerID m_player = new();
    public AttackHistoryData? m_ahd;
    public int m_index;

    /// <summary>The row is in the attack log.</summary>
    public bool isAttack { get; set; }

    public override int Index => m_index;

    private static Main? MainApp => Main.GetInstance();

    private static string Msg(string key) => Util.GetMessage(key);

    // The icon template sits beside the strip's grid, so a new cell needs nothing set up.
    public override void InitCell()
    {
    }

    public override void UpdateData(IReuseCellData cellData)
    {
        if (cellData is null)
        {
            Report.LogError(NullCellError);
            return;
        }
        if (cellData is not AttackHistoryData entry)
        {
            Report.LogError(NotHistoryError);
            return;
        }
        m_index = entry.Index;
        GameObject.Name = "Slot " + entry.uniqueId.ToString(CultureInfo.InvariantCulture);
        isAttack = entry.IsAttack;
        Init(entry);
        UpdateUnitsUsed();
        ActivateClaim(entry);
    }

    protected override void OnEnable() => EnableButtons();

    private void EnableButtons()
    {
        SetEnabled(revengeButton, true);
        SetEnabled(replayButton, true);
        SetEnabled(claimButton, true);
    }

    internal static void SetEnabled(GameObject? button, bool enabled)
    {
        if (HostObject.Alive(button) && button!.GetComponent<UIButton>() is { } b) b.IsEnabled = enabled;
    }

    public void Init(AttackHistoryData entry)
    {
        m_ahd = entry;
        m_player = MainApp?.UserId == entry.attacker.Id ? entry.attackee : entry.attacker;
        SetStars();
        SetText(trophiesLabel, TrophyText(entry.ratingDelta));
        SetTimeLabel();
        SetText(resourcesTakenTitleLabel, Msg("attack_history_resources_taken"));
        SetText(replayButtonLabel, Msg("attack_history_replay_button"));
        SetText(revengeButtonLabel, Msg("attack_history_revenge_button"));
        SetText(claimTitleLabel, Msg("attack_history_claim_reward"));
        SetText(claimButtonLabel, Msg("attack_history_claim_reward_button"));
        EnableButtons();
        Wire(revengeButton, OnRevenge);
        Wire(replayButton, OnReplay);
        Wire(claimButton, OnClaim);
        SetShown(revengeButton, !isAttack && entry.revengeable);
        if (GlobalVars.matchmakingUnavailable && HostObject.Alive(revengeButton))
        {
            if (revengeButtonSprite is { } sprite) sprite.SpriteName = AttackHistoryWinController.DeadButtonSprite;
            if (revengeButton!.GetComponent<UIButton>() is { } b)
                b.NormalSprite = b.HoverSprite = b.PressedSprite = AttackHistoryWinController.DeadButtonSprite;
        }
        SetShown(replayButton, ShowsReplay(entry.gameDataVersion, entry.replayUrl, GlobalVars.REPLAY_VERSION));
    }

    // Each click first disables its button, then runs the handler.
    private static void Wire(GameObject? button, Action handler)
    {
        if (!HostObject.Alive(button) || button!.GetComponent<UIButton>() is not { } b) return;
        b.Clicked = () =>
        {
            b.IsEnabled = false;
            handler();
        };
    }

    /// <summary>A replay button shows for a battle on a version at least the current replay version, with a replay address.</summary>
    public static bool ShowsReplay(string? gameDataVersion, string? replayUrl, int replayVersion) =>
        int.TryParse(gameDataVersion, NumberStyles.Integer, CultureInfo.InvariantCulture, out int version) && version >= replayVersion
        && !string.IsNullOrEmpty(replayUrl);

    /// <summary>A trophy change: a gain in dark green with "+", none or a loss in the error colour.</summary>
    public static string TrophyText(int ratingDelta) => ratingDelta > 0
        ? UIMarkup.darkGreenColor + "+" + ratingDelta.ToString(CultureInfo.CurrentCulture)
        : UIMarkup.errorColor + ratingDelta.ToString(CultureInfo.CurrentCulture);

    /// <summary>The five star sprites for the kinds earned: filled from the left in the order 50, 75, 100 %, civic, clock; the rest empty.</summary>
    public static string[] StarSprites(IReadOnlyCollection<TagEnum> earned)
    {
        var sprites = Enumerable.Repeat(EmptyStarSprite, s_starOrder.Length).ToArray();
        int next = 0;
        foreach (var (kind, sprite) in s_starOrder)
            if (earned.Contains(kind)) sprites[next++] = sprite;
        return sprites;
    }

    public void SetStars()
    {
        var sprites = StarSprites(m_ahd?.starTypesEarned ?? new List<TagEnum>());
        for (int i = 0; i < starVictory.Count && i < sprites.Length; i++)
            if (HostObject.Alive(starVictory[i])) starVictory[i].SpriteName = sprites[i];
    }

    public void SetTimeLabel()
    {
        if (m_ahd is null) return;
        SetText(timeLabel, TimeText(Main.getUnwarpedTime() - m_ahd.attackTime));
    }

    /// <summary>"attack_history_time" with the time since the battle; a battle in the future logs and shows nothing.</summary>
    public static string TimeText(double elapsed)
    {
        if (elapsed > 0) return Util.GetMessage("attack_history_time", UIMarkup.GetTimeString(elapsed, false));
        Report.LogError(NegativeTimeError);
        return string.Empty;
    }

    public double GetAttackTime() => m_ahd?.attackTime ?? 0;

    public void ActivateClaim(AttackHistoryData entry)
    {
        bool won = entry.starsWon >= 1;
        // An attack row wins with a star; a defense row holds with none.
        bool good = isAttack ? won : !won;
        SetText(outcomeLabel, good ? UIMarkup.darkGreenColor + Msg("attack_history_victory") : UIMarkup.errorColor + Msg("attack_history_defeat"));
        if (HostObject.Alive(backgroundSprite)) backgroundSprite!.Color = good ? Color.White : DefeatTint;
        if (isAttack)
        {
            SetText(resourcesTakenLabel, AttackLootText(entry, Util.HasActiveMuseum()));
            SetPanelAlpha(claimPanel, 0f);
        }
        else
        {
            bool claim = ShowsClaim(entry);
            SetShown(claimPanel, claim);
            if (claim)
            {
                // A row reused from an attack, or from a claim whose tween played, would show its panel invisible.
                claimPanel!.Transform.LocalScale = System.Numerics.Vector3.One;
                SetPanelAlpha(claimPanel, 1f);
                SetText(claimAmountLabel, ClaimAmountText(entry));
                SetText(troopsDestroyedLabel, entry.troopsDestroyed < 1 ? string.Empty : Util.GetMessage("attack_history_troops_destroyed", entry.troopsDestroyed));
            }
            SetText(resourcesTakenLabel, DefenseLootText(entry));
        }
        // Names are the players' own: their brackets read as text, never as markup.
        SetText(attackerNameLabel, PlayerText.EscapeMarkup((isAttack ? entry.attackee.name : entry.attacker.name) ?? string.Empty));
        string alliance = isAttack ? entry.attackeeAllianceName : entry.attackerAllianceName;
        int crest = isAttack ? entry.attackeeAllianceCrest : entry.attackerAllianceCrest;
        SetShown(attackersAllianceLabel, alliance.Length > 0);
        if (alliance.Length > 0) SetText(attackersAllianceLabel, "[alliance_crest_" + crest.ToString(CultureInfo.InvariantCulture) + "] " + PlayerText.EscapeMarkup(alliance));
    }

    private static void SetPanelAlpha(GameObject? go, float alpha)
    {
        if (!HostObject.Alive(go)) return;
        if (go!.GetComponent<UIPanel>() is { } panel) panel.Alpha = alpha;
        else if (go.GetComponent<UIWidget>() is { } widget) widget.Alpha = alpha;
    }

    /// <summary>The claim panel shows for an unclaimed defense with a crown reward or a refund.</summary>
    public static bool ShowsClaim(AttackHistoryData entry) =>
        !entry.redeemed && (entry.defenseReward >= 1 || entry.GoldRefund >= 1 || entry.FoodRefund >= 1 || entry.OilRefund >= 1);

    /// <summary>The claim amounts, plain numbers: the crowns, then each positive refund with its icon.</summary>
    public static string ClaimAmountText(AttackHistoryData entry)
    {
        var text = new StringBuilder();
        if (entry.defenseReward > 0) text.Append(entry.defenseReward.ToString(CultureInfo.InvariantCulture)).Append(UIMarkup.gemsIcon).Append(' ');
        foreach (var (amount, icon) in new[] { (entry.GoldRefund, UIMarkup.goldIcon), (entry.FoodRefund, UIMarkup.foodIcon), (entry.OilRefund, UIMarkup.oilIcon) })
            if (amount > 0) text.Append(amount.ToString(CultureInfo.InvariantCulture)).Append(icon).Append(' ');
        return text.ToString();
    }

    // Gold, food and (when taken) oil, as both rows begin their loot.
    private static StringBuilder BaseLoot(AttackHistoryData entry, string colour)
    {
        var text = new StringBuilder(colour);
        text.Append(UIMarkup.goldIcon).Append(NumericFormatter.ToDelimitedString(entry.goldStolen));
        text.Append("  ").Append(UIMarkup.foodIcon).Append(NumericFormatter.ToDelimitedString(entry.foodStolen));
        if (entry.oilStolen > 0) text.Append("  ").Append(UIMarkup.oilIcon).Append(NumericFormatter.ToDelimitedString(entry.oilStolen));
        return text;
    }

    /// <summary>An attack's loot in dark green: resources, the museum bonus with an active museum, goods, and the diamonds with their combat bonus.</summary>
    public static string AttackLootText(AttackHistoryData entry, bool activeMuseum)
    {
        var text = BaseLoot(entry, UIMarkup.darkGreenColor);
        if (activeMuseum)
        {
            foreach (var (kind, count) in new[] { (TagEnum.MYSTERIOUS_FRAGMENT, entry.museumBonusResourceData.mysterious_fragment), (TagEnum.ARTIFACT_LEVELUP1, entry.museumBonusResourceData.artifact_levelup1) })
                if (count > 0) text.Append("  ").Append(UIMarkup.GetResourceTextIcon(kind)).Append(NumericFormatter.ToDelimitedString(count));
        }
        foreach (var (kind, count) in entry.tradeGoodsStolen)
            if (kind != TagEnum.collectible_type3) text.Append(' ').Append(UIMarkup.GetResourceTextIcon(kind)).Append(count.ToString(CultureInfo.CurrentCulture));
        entry.tradeGoodsStolen.TryGetValue(TagEnum.collectible_type3, out int diamonds);
        string icon = UIMarkup.GetResourceTextIcon(TagEnum.collectible_type3);
        if (entry.combatBonusDiamond > 0)
            text.Append(' ').Append(icon).Append((diamonds + entry.combatBonusDiamond).ToString(CultureInfo.CurrentCulture))
                .Append("(+").Append(entry.combatBonusDiamond.ToString(CultureInfo.CurrentCulture)).Append(')');
        else if (diamonds > 0) text.Append(' ').Append(icon).Append(diamonds.ToString(CultureInfo.CurrentCulture));
        return text.ToString();
    }

    /// <summary>A defense's losses in the error colour: resources and every kind of goods.</summary>
    public static string DefenseLootText(AttackHistoryData entry)
    {
        var text = BaseLoot(entry, UIMarkup.errorColor);
        foreach (var (kind, count) in entry.tradeGoodsStolen)
            text.Append(' ').Append(UIMarkup.GetResourceTextIcon(kind)).Append(count.ToString(CultureInfo.CurrentCulture));
        return text.ToString();
    }

    /// <summary>Rebuilds the army strip: one icon per army-used line of the entry.</summary>
    public void UpdateUnitsUsed()
    {
        if (!HostObject.Alive(troopsGrid)) return;
        var children = troopsGrid!.Transform.Children.ToList();
        for (int i = children.Count - 1; i >= 0; i--) GameObject.DestroyImmediate(children[i].GameObject);
        foreach (var line in m_ahd?.m_historyTroopInfoList ?? new List<HistoryTroopInfoData>())
        {
            if (!HostObject.Alive(troopSlot) || UITemplateLoader.Instantiate(troopSlot!) is not { } icon) continue;
            Util.Parent(icon, troopsGrid.GameObject);
            icon.Transform.Position = System.Numerics.Vector3.Zero;
            icon.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            icon.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            icon.Transform.LocalScale = System.Numerics.Vector3.One;
            if (icon.GetComponent<InfoWinTroopController>() is not { } info)
            {
                Report.LogError(NoTroopIconError);
                GameObject.DestroyImmediate(icon);
                continue;
            }
            info.Reset();
            icon.SetActive(true);
            info.UpdateData(line);
        }
        troopsGrid.Reposition();
        troopsScrollView?.ResetPosition();
    }

    /// <summary>Empties the army strip, its icons going back to the object factory's pool, last first.</summary>
    public void ClearTroopSlots()
    {
        if (!HostObject.Alive(troopsGrid)) return;
        var children = troopsGrid!.Transform.Children.ToList();
        for (int i = children.Count - 1; i >= 0; i--) SceneObjectFactory.Return(children[i].GameObject, true);
    }
}
