using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// The alliance gate: its picture by level, the guided tour of its first tap, the way into the
/// alliance window, the troop request icon, and its donate capacity rows. Held in
/// <see cref="EntityController.m_allianceGate"/>.
/// </summary>
public partial class AllianceGateHelper
{
    /// <summary>The rail of the gate's guided tour.</summary>
    public const string TutorialRail = "alliance_gate";

    private readonly EntityController ec;

    protected AllianceGateHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static AllianceGateHelper Create(EntityController ec) => new AllianceGateHelper(ec);

    public EntityController Entity => ec;

    private PlayerModel? Owner => ec.pm;

    private static string Text(string key) => Util.GetMessage(key);

    /// <summary>The gate takes the defending side's colour.</summary>
    public virtual void OnAddedToSimulation()
    {
        ec.SetEntityColor(Util.GetDefenderColor());
    }

    /// <summary>The picture of the gate's level ("level_" and the level); a display without it keeps its picture.</summary>
    public virtual void UpdateDisplay()
    {
        string state = "level_" + ec.GetLevel().ToString(CultureInfo.InvariantCulture);
        if (ec.display is { } display && display.HasState(state)) display.changeState(state, false, true);
    }

    /// <summary>The first tap after the tutorial, outside the map editor, starts the gate's guided tour once.</summary>
    public virtual void Select()
    {
        if (Owner is not { } player || !QuestMgr.IsTutorialCompleted() || player.GetTotalStat(TagEnum.STAT_FTUE_ALLIANCE_GATE) >= 1
            || GlobalVars.inMapEditorMode)
            return;
        WinMgr.GetInstance().CloseUIs(true);
        RailsMgr.Instance?.Go(TutorialRail, true);
        player.SimAdd(TagEnum.STAT_FTUE_ALLIANCE_GATE, 1);
        PlayerStateCalls.SavePlayerModel();
    }

    public virtual void DoDoubleTapAction()
    {
        WinMgr.GetInstance().ShowAllianceManagerWin(true);
    }

    /// <summary>Whether the player is in an alliance and could ask for troops, with crowns if need be.</summary>
    public bool CanDonate() => TroopRequestIcon.CanDonate(Owner);

    /// <summary>The alliance window, and in an alliance the troop request.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        list.Add(new ActionIconData
        {
            title = Text("action_alliance"), id = "action_alliance", icon = "alliance_action_icon",
            action = () => WinMgr.GetInstance().ShowAllianceManagerWin(false),
        });
        if (Owner is { } player && player.IsInAlliance()) list.Add(TroopRequestIcon.Create(player, CanDonate, AskForTroops));
    }

    private void AskForTroops()
    {
        var windows = WinMgr.GetInstance();
        if (Owner is not { } player || !player.IsInAlliance()) GlobalMessage.Add(Text("alliance_join_error"));
        else if (player.CanTroopRequest()) windows.SendTroopRequest();
        else if (player.CanTroopRequestWithCrowns()) windows.RushTroopRequest();
        else GlobalMessage.Add(Text("chat_request_troops_full"));
    }

    // The capacity of the gate's level with what perks, laws and the nation add.
    private int Capacity() => ec.GetCurrentLevelAmount(nameof(TagEnum.DONATE)) + (Owner?.GetExtraDonationCap() ?? 0);

    private int MaxCapacity() => ec.GetMaxLevelAmount(nameof(TagEnum.DONATE)) + (Owner?.GetExtraDonationCap() ?? 0);

    /// <summary>The donate capacity, the parts perks and laws add to it, and at a later age the ruby storage.</summary>
    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        int capacity = Capacity();
        if (capacity > 0)
            list.Add(new InfoBarData
            {
                current = capacity, max = MaxCapacity(), subtitle = Text("action_sub_donate_capacity"),
                title = capacity.ToString(CultureInfo.InvariantCulture), spriteId = "icon_action_donate_capacity",
            });
        if (Owner is not { } player) return;
        int perk = player.GetTotalStat(TagEnum.alliance_perk_donate_cap);
        if (perk > 0)
            list.Add(new InfoBarData
            {
                current = perk, max = perk, subtitle = Text("alliance_bonus"),
                title = UIMarkup.bonusColor + "+" + perk.ToString(CultureInfo.InvariantCulture) + UIMarkup.endMarkup,
                spriteId = "icon_action_donate_capacity",
            });
        int law = player.GetTotalStat(TagEnum.allied_forces_donation);
        if (law > 0)
            list.Add(new InfoBarData
            {
                current = law, max = law, subtitle = Text("law_bonus"),
                title = ("+" + NumericFormatter.ToDelimitedString(law)).Colorized(UIMarkup.bonusColor, false),
                spriteId = "icon_action_donate_capacity",
            });
        int rubyCapacity = ec.GetCurrentLevelAmount(nameof(TagEnum.RUBIES));
        if (!GlobalVars.EnableAllianceCurrency || player.GetAge() <= 3 || rubyCapacity < 1) return;
        int rubies = player.GetTotalStat(TagEnum.RUBIES);
        string title = NumericFormatter.ToDelimitedString(rubies) + " / " + NumericFormatter.ToDelimitedString(rubyCapacity);
        list.Add(new InfoBarData
        {
            current = rubyCapacity, max = ec.GetMaxLevelAmount(nameof(TagEnum.RUBIES)), subtitle = Text("action_sub_ruby_storage_capacity"),
            title = rubies >= rubyCapacity ? UIMarkup.yellowColor + title + UIMarkup.endMarkup : title, spriteId = "icon_action_RUBIES",
        });
    }

    /// <summary>What the next level adds to the donate capacity, when it adds any.</summary>
    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        int next = ec.GetNextLevelAmount(nameof(TagEnum.DONATE));
        if (next < 1) return;
        int capacity = Capacity();
        list.Add(new InfoBarData
        {
            current = capacity, max = MaxCapacity(), subtitle = Text("action_sub_donate_capacity"),
            title = capacity.ToString(CultureInfo.InvariantCulture), changedAmount = next.ToString(CultureInfo.InvariantCulture),
            spriteId = "icon_action_donate_capacity",
        });
    }
}
