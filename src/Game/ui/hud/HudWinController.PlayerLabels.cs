using System.Globalization;
using Game.City;
using Game.Core;
using Game.Social;
using Game.World;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// What the fixed step writes into the HUD: name, nation and age, builders, experience and level,
// crowns, trophies, league, the resource values and the shield and guard ends. Every label is
// written every step; its text is composed again only when what it shows changes.
public sealed partial class HudWinController
{
    public const string NoLeagueSprite = "League_Empty";
    public const string TrophyIcon = "[trophy]";

    private (int Free, int Housed) m_shownBuilders = (int.MinValue, int.MinValue);
    private (int Xp, int Needed, int Level) m_shownXp = (int.MinValue, int.MinValue, int.MinValue);
    private int m_shownGems = int.MinValue;
    private int m_shownRating = int.MinValue;
    private string? m_buildersText;
    private string? m_xpText;
    private string? m_levelText;
    private string? m_gemsText;
    private string? m_ratingText;
    private (int Id, int Division) m_shownLeague = (int.MinValue, int.MinValue);
    private string m_leagueSpriteForShown = NoLeagueSprite;

    /// <summary>The league sprite name last set.</summary>
    public string? LeagueSpriteName { get; private set; }

    /// <summary>The name label (the alliance crest, then the player's name) and the nation label; nothing without a player model.</summary>
    public void WriteNameLabels(PlayerModel? pm)
    {
        if (pm is null) return;
        // The texts are composed again only when what they show changes (the alliance's crest, the
        // name, the nation's and the age's names as the language gives them now), so a step that
        // writes them makes no new text.
        var nameKey = (pm.GetAllianceCrest(), pm.IsInAlliance(), pm.playerID.name);
        if (m_nameText is null || nameKey != m_nameKey)
        {
            m_nameKey = nameKey;
            m_nameText = pm.GetAllianceCrestIcon() + (pm.playerID.name ?? string.Empty);
        }
        var nation = pm.GetNation();
        var nationKey = (nation, nation == TagEnum.DEFAULT ? null : NationConfig.GetDisplayName(NationConfig.Get(nation)), Age.GetAgeName(pm.GetAge()));
        if (m_nationText is null || nationKey != m_nationKey)
        {
            m_nationKey = nationKey;
            m_nationText = NationLine(nation, pm.GetAge());
        }
        Write(usernameLabel, m_nameText);
        Write(nationLabel, m_nationText);
    }

    private (int, bool, string?) m_nameKey;
    private string? m_nameText;
    private (TagEnum, string?, string?) m_nationKey;
    private string? m_nationText;

    /// <summary>
    /// The builders, experience, level, crown and trophy labels, the league badge (set only when
    /// its name differs from <paramref name="lastLeagueSpriteName"/>, which then takes the name),
    /// the resource values and the shield and guard ends; nothing without a player model.
    /// </summary>
    public void WriteStatusLabels(WinMgr? winMgr, PlayerModel? pm, PlayerStatusModel? status, int gemModifier, ref string lastLeagueSpriteName)
    {
        if (pm is null) return;
        var citizens = Main.GetInstance()?.citizenManager;
        var builders = HostObject.Alive(citizens) ? (citizens!.GetNumCitizensAvailable(), citizens.GetNumHousedCitizens()) : (0, 0);
        if (m_buildersText is null || builders != m_shownBuilders)
        {
            m_shownBuilders = builders;
            m_buildersText = NumericFormatter.ToDelimitedString(builders.Item1) + "/" + NumericFormatter.ToDelimitedString(builders.Item2);
        }
        Write(buildersAmount, m_buildersText);

        var xp = (pm.GetXPTowardsNextLevel(), pm.GetXPForNextLevel(), pm.GetLevel());
        if (m_xpText is null || m_levelText is null || xp != m_shownXp)
        {
            m_shownXp = xp;
            m_xpText = NumericFormatter.ToDelimitedString(xp.Item1);
            m_levelText = NumericFormatter.ToDelimitedString(xp.Item3);
        }
        Write(xpAmount, m_xpText);
        if (HostObject.Alive(xpProgressBar)) xpProgressBar!.Value = XpFill(xp.Item1, xp.Item2);
        Write(levelAmount, m_levelText);

        int gems = pm.GetTotalStat(TagEnum.GEMS) - gemModifier;
        if (m_gemsText is null || gems != m_shownGems)
        {
            m_shownGems = gems;
            m_gemsText = NumericFormatter.ToDelimitedString(gems);
        }
        Write(curGemAmount, m_gemsText);

        int rating = status is null ? 0 : (int)Math.Clamp(Math.Truncate(status.rating), int.MinValue, int.MaxValue);
        if (m_ratingText is null || rating != m_shownRating)
        {
            m_shownRating = rating;
            m_ratingText = NumericFormatter.ToDelimitedString(rating) + TrophyIcon;
        }
        Write(curTrophiesAmount, m_ratingText);

        // The name is made again only when the placement changes; it is compared with the badge
        // last set on every step, so a cleared record (soft reset) sets the badge again.
        var league = pm.GetLeague();
        var placement = LeagueMgr.instance.IsInLeague() ? (league.id, league.division) : (int.MinValue, int.MinValue);
        if (placement != m_shownLeague)
        {
            m_shownLeague = placement;
            m_leagueSpriteForShown = placement.Item1 == int.MinValue ? NoLeagueSprite : LeagueSprite(placement.Item1, placement.Item2);
        }
        if (m_leagueSpriteForShown != lastLeagueSpriteName)
        {
            lastLeagueSpriteName = m_leagueSpriteForShown;
            LeagueSpriteName = m_leagueSpriteForShown;
            if (HostObject.Alive(leagueSprite))
            {
                leagueSprite!.SetUISpriteNameUsingXmlId(m_leagueSpriteForShown, false);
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

    /// <summary>"League_" + league + "_" + division.</summary>
    public static string LeagueSprite(int league, int division) =>
        string.Format(CultureInfo.InvariantCulture, "League_{0}_{1}", league, division);

    /// <summary>
    /// The experience bar's fill: the experience gained over the experience needed. Where no more
    /// experience is needed (the highest level) the bar is full: the division would give infinity
    /// or no number at all.
    /// </summary>
    public static float XpFill(int towardsNext, int neededForNext) =>
        neededForNext <= 0 ? 1f : towardsNext / (float)neededForNext;
}
