using System.Globalization;
using Game.City;
using Game.Core;
using Game.Social;
using Game.World;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// What the fixed step writes into the HUD: name, nation and age, builders, experience and level,
// crowns, trophies, league, the resource values and the shield and guard ends. Each text is
// rebuilt only when what it shows changes, so a step that changes nothing allocates nothing.
public sealed partial class HudWinController
{
    public const string NoLeagueSprite = "League_Empty";
    public const string TrophyIcon = "[trophy]";

    private long m_shownAlliance = long.MinValue;
    private string? m_shownName;
    private (TagEnum Nation, int Age) m_shownNation = (TagEnum.NULL, int.MinValue);
    private (int Free, int Housed) m_shownBuilders = (int.MinValue, int.MinValue);
    private (int Xp, int Needed, int Level) m_shownXp = (int.MinValue, int.MinValue, int.MinValue);
    private int m_shownGems = int.MinValue;
    private int m_shownRating = int.MinValue;
    private (int Id, int Division) m_shownLeague = (int.MinValue, int.MinValue);

    /// <summary>The league sprite name last set.</summary>
    public string? LeagueSpriteName { get; private set; }

    /// <summary>Writes the player's labels, the resource values and the shield and guard ends; nothing without a player model.</summary>
    public void WritePlayerLabels(WinMgr? winMgr, PlayerModel? pm, PlayerStatusModel? status, int gemModifier)
    {
        if (pm is null) return;
        long alliance = pm.GetAllianceID();
        string name = pm.playerID.name ?? string.Empty;
        if (alliance != m_shownAlliance || !ReferenceEquals(name, m_shownName))
        {
            m_shownAlliance = alliance;
            m_shownName = name;
            Write(usernameLabel, pm.GetAllianceCrestIcon() + name);
        }

        var nation = (pm.GetNation(), pm.GetAge());
        if (nation != m_shownNation)
        {
            m_shownNation = nation;
            Write(nationLabel, NationLine(nation.Item1, nation.Item2));
        }

        var citizens = Main.GetInstance()?.citizenManager;
        var builders = HostObject.Alive(citizens) ? (citizens!.GetNumCitizensAvailable(), citizens.GetNumHousedCitizens()) : (0, 0);
        if (builders != m_shownBuilders)
        {
            m_shownBuilders = builders;
            Write(buildersAmount, NumericFormatter.ToDelimitedString(builders.Item1) + "/" + NumericFormatter.ToDelimitedString(builders.Item2));
        }

        var xp = (pm.GetXPTowardsNextLevel(), pm.GetXPForNextLevel(), pm.GetLevel());
        if (xp != m_shownXp)
        {
            m_shownXp = xp;
            Write(xpAmount, NumericFormatter.ToDelimitedString(xp.Item1));
            if (HostObject.Alive(xpProgressBar)) xpProgressBar!.Value = XpFill(xp.Item1, xp.Item2);
            Write(levelAmount, NumericFormatter.ToDelimitedString(xp.Item3));
        }

        int gems = pm.GetTotalStat(TagEnum.GEMS) - gemModifier;
        if (gems != m_shownGems)
        {
            m_shownGems = gems;
            Write(curGemAmount, NumericFormatter.ToDelimitedString(gems));
        }

        int rating = status is null ? 0 : (int)Math.Clamp(Math.Truncate(status.rating), int.MinValue, int.MaxValue);
        if (rating != m_shownRating)
        {
            m_shownRating = rating;
            Write(curTrophiesAmount, NumericFormatter.ToDelimitedString(rating) + TrophyIcon);
        }

        var league = pm.GetLeague();
        var placement = LeagueMgr.instance.IsInLeague() && league.division > 0 ? (league.id, league.division) : (0, 0);
        if (placement != m_shownLeague)
        {
            m_shownLeague = placement;
            string sprite = LeagueSprite(placement.Item1, placement.Item2);
            if (sprite != LeagueSpriteName && HostObject.Alive(leagueSprite))
            {
                LeagueSpriteName = sprite;
                leagueSprite!.SetUISpriteNameUsingXmlId(sprite, false);
                leagueSprite!.MakePixelPerfect();
            }
        }

        updateHudResourceValues(winMgr, pm);
        SetShieldEndTime(status is null || status.shieldHidden ? 0 : status.shieldEndTime);
        SetGuardEndTime(status is null || status.guardHidden ? 0 : status.guardEndTime);
    }

    /// <summary>The nation's name, " - " and the age's name; only the age's name while no nation is chosen.</summary>
    public static string NationLine(TagEnum nation, int age)
    {
        string ageName = Age.GetAgeName(age);
        if (nation == TagEnum.DEFAULT) return ageName;
        return NationConfig.GetDisplayName(NationConfig.Get(nation)) + " - " + ageName;
    }

    /// <summary>"League_" + league + "_" + division, or "League_Empty" outside a league of the current season (league 0).</summary>
    public static string LeagueSprite(int league, int division) =>
        league > 0 ? string.Format(CultureInfo.InvariantCulture, "League_{0}_{1}", league, division) : NoLeagueSprite;

    /// <summary>
    /// The experience bar's fill. Where no more experience is needed (the highest level) the bar is
    /// full, rather than dividing by zero.
    /// </summary>
    public static float XpFill(int towardsNext, int neededForNext) =>
        neededForNext <= 0 ? 1f : Math.Clamp(towardsNext / (float)neededForNext, 0f, 1f);
}
