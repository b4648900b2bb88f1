using System.Globalization;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Social;
using Game.World;
using Game.World.Input;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// What the war HUD's two participant panels (the attack window and the base window) share: the
/// heading of the selected participant in its side's colours, the coalition tables, the scout
/// visit and the steps to the neighbouring participants of the same side.
/// </summary>
public static class WorldWarParticipantPanel
{
    public const string OwnSideNavSprite = "ww_nav_blue";
    public const string EnemyNavSprite = "ww_nav_red";
    public const string ScoutKey = "world_war_scout";
    public const string VisitKey = "alliance_visit_button";

    /// <summary>Seconds the loading screen shows before a scout visit starts.</summary>
    public const float ScoutWait = 2f;

    public static readonly Color OwnSideNameColor = new(0.37f, 0.65f, 1f);
    public static readonly Color OwnSidePaneColor = new(0f, 0.25f, 0.37f, 0.82f);
    public static readonly Color OwnSideRankColor = new(0.5f, 0.73f, 1f);
    public static readonly Color EnemyNameColor = new(1f, 0.5f, 0.37f);
    public static readonly Color EnemyPaneColor = new(0.37f, 0f, 0f, 0.82f);
    public static readonly Color EnemyRankColor = new(1f, 0.37f, 0.37f);

    /// <summary>The participant's place in its side's list, from 0; -1 when the side does not hold it.</summary>
    public static int IndexInSide(WorldWarMgr war, WorldWarDotData dot) => (dot.IsGoodGuy() ? war.GetGoodGuys() : war.GetBadGuys()).IndexOf(dot);

    /// <summary>The player's own name in the player colour for the player's dot, else the member's name.</summary>
    public static string DisplayName(WorldWarDotData dot)
    {
        // Names are drawn as typed, never read as markup: a rival's name could otherwise recolour or
        // hide the heading (unsafe input).
        if (dot.IsPlayer()) return UIMarkup.playerColor + PlayerText.EscapeMarkup(Main.GetInstance()?.pm?.playerID.name ?? dot.clanMember?.id.name ?? string.Empty) + UIMarkup.endMarkup;
        return PlayerText.EscapeMarkup(dot.clanMember?.id.name ?? string.Empty);
    }

    /// <summary>The rank, name, level, and age and nation of the participant.</summary>
    public static void FillHeading(WorldWarMgr war, WorldWarDotData dot, UILabel? rankLabel, UILabel? nameLabel, UILabel? levelLabel, UILabel? ageNationLabel)
    {
        SetText(rankLabel, (IndexInSide(war, dot) + 1).ToString(CultureInfo.InvariantCulture));
        SetText(nameLabel, DisplayName(dot));
        var member = dot.clanMember;
        int level = Main.GetInstance()?.pm?.GetLevel(member?.xp ?? 0) ?? 0;
        SetText(levelLabel, level.ToString(CultureInfo.InvariantCulture));
        string nation = NationConfig.GetDisplayName(NationConfig.Get(member?.nation ?? TagEnum.DEFAULT));
        SetText(ageNationLabel, Age.GetAgeName(member?.age ?? 0) + " - " + nation);
    }

    /// <summary>The side's colours: the name (white for the player's own dot), the pane, the rank badge and both carousel arrows.</summary>
    public static void PaintSide(WorldWarDotData dot, UILabel? nameLabel, UISprite? paneSprite, UISprite? rankSprite, UISprite? nextSprite, UISprite? backSprite)
    {
        bool own = dot.IsGoodGuy();
        if (HostObject.Alive(nameLabel)) nameLabel!.Color = !own ? EnemyNameColor : dot.IsPlayer() ? Color.White : OwnSideNameColor;
        if (HostObject.Alive(paneSprite)) paneSprite!.Color = own ? OwnSidePaneColor : EnemyPaneColor;
        if (HostObject.Alive(rankSprite)) rankSprite!.Color = own ? OwnSideRankColor : EnemyRankColor;
        string nav = own ? OwnSideNavSprite : EnemyNavSprite;
        if (HostObject.Alive(nextSprite)) nextSprite!.SpriteName = nav;
        if (HostObject.Alive(backSprite)) backSprite!.SpriteName = nav;
    }

    /// <summary>
    /// The coalition tables: the participant's offensive coalitions fill the table named defensive
    /// (the right one) and its defensive coalitions the table named offensive (the left one).
    /// </summary>
    public static void FillBuffs(WorldWarDotData dot, GameObject? rightBuffs, GameObject? rightBuffsSlot, GameObject? leftBuffs, GameObject? leftBuffsSlot)
    {
        var levels = dot.GetActiveCoalitionLevels();
        WinMgr.ShowBuffs(rightBuffs, rightBuffsSlot, dot.GetOffensiveCoalitions(), levels, dot.parliamentLevel);
        WinMgr.ShowBuffs(leftBuffs, leftBuffsSlot, dot.GetDefensiveCoalitions(), levels, dot.parliamentLevel);
    }

    /// <summary>Moves a row template under its window, out of its table, and hides it.</summary>
    public static void KeepTemplate(GameObject? template, Transform window)
    {
        if (!HostObject.Alive(template)) return;
        template!.Transform.SetParent(window, false);
        template.SetActive(false);
    }

    /// <summary>
    /// The scout button: unless a rail step forbids war actions or input is locked, the loading
    /// screen comes up and, after the wait, the participant still selected on the war map is visited.
    /// </summary>
    public static void Scout()
    {
        if (!RailsMgr.ShouldAllowWorldWarAction() || InputObserver.IsLock) return;
        WinMgr.GetInstance().ShowLoadingWinController(E_LOADING_WIN_TYPE.BATTLE);
        Util.WaitSeconds(ScoutWait, () =>
        {
            var main = Main.GetInstance();
            var selected = WinMgr.GetInstance().BuiltWorldWarWin?.GetSelectedDotController();
            if (main is null || !HostObject.Alive(selected)) return;
            main.worldWarMgr.ScoutPlayer(selected);
        });
    }

    /// <summary>
    /// A carousel step: after one fixed step, the war map zooms to the next or previous participant
    /// of the dot's side, wrapping at both ends, then <paramref name="afterZoom"/> runs.
    /// </summary>
    public static void Step(WorldWarDotData? dot, bool next, Action? afterZoom)
    {
        if (dot?.clanMember is not { } member) return;
        long id = member.id.Id;
        bool own = dot.IsGoodGuy();
        Util.WaitForNextFrame(() =>
        {
            if (Main.GetInstance()?.worldWarMgr is not { } war) return;
            var target = (own, next) switch
            {
                (true, true) => war.GetNextGoodMember(id),
                (true, false) => war.GetPreviousGoodMember(id),
                (false, true) => war.GetNextBadMember(id),
                _ => war.GetPreviousBadMember(id),
            };
            WinMgr.GetInstance().BuiltWorldWarWin?.ZoomToDot(target);
            afterZoom?.Invoke();
        });
    }

    /// <summary>Lights the first <paramref name="won"/> stars and hides the rest.</summary>
    public static void ShowStars(IReadOnlyList<UISprite> stars, int won)
    {
        for (int k = 0; k < stars.Count; k++) Show(stars[k], k < won);
    }

    /// <summary>The star sprites among a container's children, in child order.</summary>
    public static List<UISprite> ChildStars(GameObject? container)
    {
        var stars = new List<UISprite>();
        if (!HostObject.Alive(container)) return stars;
        foreach (var child in container!.Transform.Children)
            if (child.GameObject.GetComponent<UISprite>() is { } star) stars.Add(star);
        return stars;
    }

    /// <summary>Plays an attack of the war as a war replay and leaves the war screens.</summary>
    public static void PlayWarReplay(Game.Battle.AttackHistoryData record)
    {
        if (Main.GetInstance() is not { } main) return;
        var replay = new Game.Battle.Replay { m_replayUrl = record.replayUrl, timeCreated = record.attackTime };
        replay.data.defenderModel ??= new PlayerModel();
        replay.data.attackerModel ??= new PlayerModel();
        replay.data.defenderModel.playerID = record.attackee;
        replay.data.attackerModel.playerID = record.attacker;
        main.StartReplay(replay, record, null, true);
        WinMgr.GetInstance().HideWorldWar();
    }

    public static void SetText(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }

    public static void Show(Component? widget, bool on)
    {
        if (HostObject.Alive(widget)) widget!.GameObject.SetActive(on);
    }

    public static void Show(GameObject? go, bool on)
    {
        if (HostObject.Alive(go)) go!.SetActive(on);
    }

    public static void Click(UIButton? button, Action action)
    {
        if (HostObject.Alive(button)) button!.Clicked = action;
    }

    /// <summary>The button's normal, hover and pressed looks.</summary>
    public static void SetLooks(UIButton? button, string sprite)
    {
        if (!HostObject.Alive(button)) return;
        button!.NormalSprite = sprite;
        button.HoverSprite = sprite;
        button.PressedSprite = sprite;
    }
}
