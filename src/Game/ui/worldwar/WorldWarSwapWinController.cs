using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarParticipantPanel;

namespace Game.Ui;

/// <summary>
/// The war HUD's panel of the participant selected on the war map during the planning day. For
/// another member of the own alliance it shows how full that member's war base is and leads to the
/// troop donation; for the player's own base it shows the troops received, posts a request for
/// troops and leads to the received troops and to the base editor; for an enemy it offers scouting.
/// </summary>
public sealed class WorldWarSwapWinController : Component
{
    public const string DonationRequestKey = "worldwar_swap_donation_request";
    public const string DonationTitleKey = "worldwar_swap_donation_title";
    public const string DonationCapKey = "worldwar_swap_donation_cap";
    public const string DonatedFullKey = "donated_full";
    public const string PlayerFullKey = "worldwar_swap_donate_player_full";
    public const string RequestedKey = "action_requested_troops";
    public const string OpenLook = "ButtonGreen";
    public const string FullLook = "ButtonDEAD";

    /// <summary>Where the scout button stands for an own-side and for an enemy participant.</summary>
    public static readonly System.Numerics.Vector3 OwnSideScoutPosition = new(0f, -22f, 0f);
    public static readonly System.Numerics.Vector3 EnemyScoutPosition = new(-150f, -22f, 0f);

    public static readonly Color RequestPromptColor = new(0f, 1f, 0f);

    // Buttons.
    public UIButton? scoutButton;
    public UILabel? scoutButtonLabel;
    public UIButton? donateButton;
    public UIButton? requestButton;
    public UIButton? editButton;
    public UILabel? editBaseLabel;
    public GameObject? spyButton;
    public UILabel? spyButtonLabel;
    public UIButton? playerCarouselNext;
    public UIButton? playerCarouselBack;
    public UISprite? nextButtonSprite;
    public UISprite? backButtonSprite;

    // Heading.
    public UILabel? playerNameLabel;
    public UILabel? levelLabel;
    public UILabel? ageNationLabel;
    public UILabel? rankLabel;
    public UISprite? rankSprite;
    public UISprite? colorPaneSprite;

    // Garrison.
    public UILabel? donateTitleLabel;
    public UILabel? donateLimitLabel;
    public UILabel? requestTitleLabel;
    public UILabel? requestLimitLabel;

    // Request.
    public UIInput? requestInput;
    public UILabel? requestInputLabel;
    public UILabel? requestMessageLabel;

    public WorldWarMyDonatedTroopsController? myDonatedTroops;

    // Coalition tables; right is the one named defensive, left the one named offensive.
    public GameObject? offensiveBuffs;
    public GameObject? offensiveBuffsSlot;
    public GameObject? defensiveBuffs;
    public GameObject? defensiveBuffsSlot;
    public GameObject? rightBuffs;
    public GameObject? rightBuffsSlot;
    public GameObject? leftBuffs;
    public GameObject? leftBuffsSlot;

    private WorldWarMgr? m_worldWarMgr;

    /// <summary>The war map's slot the window shows.</summary>
    public WorldWarDotController? selectedDotController;

    private static string Msg(string key) => Util.GetMessage(key);

    private WorldWarDotData? SelectedDot => HostObject.Alive(selectedDotController) ? selectedDotController!.GetDot() : null;

    public void Init()
    {
        m_worldWarMgr = Main.GetInstance()?.worldWarMgr;
        SetText(scoutButtonLabel, Msg(ScoutKey));
        SetText(donateTitleLabel, Msg("worldwar_swap_donate"));
        SetText(requestTitleLabel, Msg("worldwar_swap_donation_view_troops"));
        SetText(editBaseLabel, Msg("world_war_swap_edit_base"));
        SetText(spyButtonLabel, Msg("world_war_spy"));
        if (HostObject.Alive(myDonatedTroops)) myDonatedTroops!.Init();
        KeepTemplate(offensiveBuffsSlot, Transform);
        KeepTemplate(defensiveBuffsSlot, Transform);
        rightBuffs = defensiveBuffs;
        rightBuffsSlot = defensiveBuffsSlot;
        leftBuffs = offensiveBuffs;
        leftBuffsSlot = offensiveBuffsSlot;
        Click(scoutButton, Scout);
        Click(donateButton, OnDonate);
        Click(requestButton, OnViewTroops);
        Click(editButton, OnEditBase);
        Util.SetOnClick(spyButton, () => SpyReportUtils.OnSpyClicked(SelectedDot));
        Click(playerCarouselNext, () => Step(SelectedDot, true, HideMyDonatedTroops));
        Click(playerCarouselBack, () => Step(SelectedDot, false, HideMyDonatedTroops));
        if (HostObject.Alive(requestInput)) requestInput!.Submitted = _ => OnRequestSubmit();
    }

    /// <summary>Shows and fills the window for the selected slot; without one, hides it.</summary>
    public void UpdateSwapWin(WorldWarDotController? _selectedDotController)
    {
        selectedDotController = _selectedDotController;
        var war = m_worldWarMgr ?? Main.GetInstance()?.worldWarMgr;
        var dot = SelectedDot;
        if (war is null || dot?.clanMember is null)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        FillHeading(war, dot, rankLabel, playerNameLabel, levelLabel, ageNationLabel);
        UpdateBuffs(dot);
        PaintSide(dot, playerNameLabel, colorPaneSprite, rankSprite, nextButtonSprite, backButtonSprite);
        if (dot.IsGoodGuy()) FillOwnSide(war, dot);
        else
        {
            Show(donateButton, false);
            Show(requestButton, false);
            Show(editButton, false);
            Show(scoutButton, true);
            SetText(donateLimitLabel, string.Empty);
            // An enemy posts no request here; without this the last member's words would stand under
            // the enemy's name (a plainly wrong result).
            SetText(requestMessageLabel, string.Empty);
            SetText(scoutButtonLabel, Msg(ScoutKey));
        }
        SpyReportUtils.UpdateSpyButton(dot, spyButton);
        UpdateScoutButtonPosition();
    }

    private void FillOwnSide(WorldWarMgr war, WorldWarDotData dot)
    {
        bool other = !dot.IsPlayer();
        Show(donateButton, other && !war.IsObserver());
        Show(scoutButton, other);
        Show(requestButton, !other);
        Show(editButton, !other);
        if (other)
        {
            // Another player's words: filtered, and shown as typed rather than read as markup.
            SetText(requestMessageLabel, PlayerText.EscapeMarkup(Util.ProfanityFilter(dot.donateMessage ?? string.Empty)));
            SetText(scoutButtonLabel, Msg(VisitKey));
        }
        else
        {
            SetText(requestMessageLabel, Msg(DonationRequestKey));
            if (string.IsNullOrEmpty(dot.donateMessage))
            {
                SetText(requestInputLabel, Msg(DonationRequestKey));
                if (HostObject.Alive(playerNameLabel)) playerNameLabel!.Color = RequestPromptColor;
            }
            else SetText(requestInputLabel, dot.donateMessage);
        }

        long memberId = dot.clanMember!.id.Id;
        int pending = other ? war.donateTroops.GetCapacity(memberId) : -war.removeDonatedTroops.m_capacity;
        int shown = UsedSpace(dot) + pending;
        bool room = shown < dot.totalDonatedTroops;
        if (other) SetLooks(donateButton, room ? OpenLook : FullLook);
        string text = !room ? Msg(DonatedFullKey) : Util.GetMessage(other ? DonationTitleKey : DonationCapKey, shown, dot.totalDonatedTroops);
        SetText(other ? donateLimitLabel : requestLimitLabel, text);
    }

    /// <summary>The housing space of the base's troops, less the base's space deduction for each troop's kind.</summary>
    public static int UsedSpace(WorldWarDotData dot)
    {
        int used = 0;
        foreach (var troop in dot.currentDonatedTroops) used += WorldWarMyDonatedTroopsController.TroopSpace(troop) - dot.GetTroopSpaceDeduction(troop.troopType);
        return used;
    }

    /// <summary>The base's troops at their full housing space, without deductions.</summary>
    public static int RawSpace(WorldWarDotData dot)
    {
        int used = 0;
        foreach (var troop in dot.currentDonatedTroops) used += WorldWarMyDonatedTroopsController.TroopSpace(troop);
        return used;
    }

    /// <summary>Both coalition tables hidden, then filled with the participant's coalitions.</summary>
    public void UpdateBuffs(WorldWarDotData? dot)
    {
        Show(offensiveBuffs, false);
        Show(defensiveBuffs, false);
        if (dot is not null) FillBuffs(dot, rightBuffs, rightBuffsSlot, leftBuffs, leftBuffsSlot);
    }

    /// <summary>The scout button beside the own-side buttons, or further left for an enemy.</summary>
    public void UpdateScoutButtonPosition()
    {
        if (SelectedDot is not { } dot || !HostObject.Alive(scoutButton)) return;
        scoutButton!.Transform.LocalPosition = dot.IsGoodGuy() ? OwnSideScoutPosition : EnemyScoutPosition;
    }

    // Opens the donation window for a base with room; a full base gets a notice instead.
    private void OnDonate()
    {
        var windows = WinMgr.GetInstance();
        if (windows.IsWorldWarDonateTroopsWinActive() || selectedDotController is not { } slot || SelectedDot is not { } dot || dot.clanMember is null) return;
        int queued = Main.GetInstance()?.worldWarMgr.donateTroops.GetCapacity(dot.clanMember.id.Id) ?? 0;
        if (RawSpace(dot) + queued < dot.totalDonatedTroops)
        {
            windows.HideChatWin();
            windows.ShowWorldWarDonateTroopsWin(slot.GameObject.Name);
        }
        else GlobalMessage.Add(Util.GetMessage(PlayerFullKey, dot.clanMember.id.name));
    }

    // Posts the text the input shows as the player's request for troops; the war status is fetched again whatever the answer.
    private void OnRequestSubmit()
    {
        var war = Main.GetInstance()?.worldWarMgr;
        string message = HostObject.Alive(requestInputLabel) ? requestInputLabel!.Text : string.Empty;
        new ProtocolWorldwarTroopRequest().Start(war?.war_id ?? string.Empty, Main.GetInstance()?.UserId ?? 0, message, null);
        GlobalMessage.Add(Msg(RequestedKey));
    }

    private void OnViewTroops()
    {
        if (SelectedDot is not { } dot || !HostObject.Alive(myDonatedTroops)) return;
        WinMgr.GetInstance().HideChatWin();
        myDonatedTroops!.GameObject.SetActive(true);
        myDonatedTroops.Open(dot);
    }

    private static void OnEditBase()
    {
        var windows = WinMgr.GetInstance();
        windows.HideWorldWar();
        windows.mapEditorWin?.StartMapEditorMode(true, true, null);
    }

    /// <summary>Hides the panel of the troops received by the player's base.</summary>
    public void HideMyDonatedTroops() => Show(myDonatedTroops, false);
}
