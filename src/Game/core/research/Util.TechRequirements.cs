using System.Globalization;
using Game.World;
using Game.World.Tags;

namespace Game.Core;

// Library techs that gate building counts, and the home player's stat flags.
public static partial class Util
{
    /// <summary>
    /// The display name of the first unresearched library tech whose allowance lets the player own
    /// the placed objects of <paramref name="_kind"/> plus <paramref name="_modifier"/>; empty when none.
    /// </summary>
    public static string GetTechRequirement(TagEnum _kind, int _modifier)
    {
        int count = PlacedCount(_kind) + _modifier;
        var townHall = GetCurrentWorldTownHall();
        int allowance = townHall?.GetCurrentLevelAmount(Tag.GetStringFromTag(_kind)) ?? 0;
        var techs = Main.gameConfig?.techs;
        if (techs is null) return string.Empty;
        var library = Main.GetInstance()?.tagQuery.GetOne(TagEnum.library);
        foreach (var tech in techs.Values)
        {
            if (tech.nonPersistentDeltas.Count == 0 || library?.HasResearchedTech(tech) == true) continue;
            foreach (var delta in tech.nonPersistentDeltas)
                if (delta.tag == _kind) allowance += delta.GetAmount();
            if (count < allowance) return tech.GetDisplayName();
        }
        return string.Empty;
    }

    /// <summary>The library level the tech <paramref name="_techId"/> requires (its first whole-number "LEVEL" requirement); 0 when none.</summary>
    public static int GetTechRequirementLv(string _techId)
    {
        var techs = Main.gameConfig?.techs;
        if (techs is null) return 0;
        foreach (var tech in techs.Values)
        {
            if (tech.id != _techId) continue;
            foreach (var (key, value) in tech.requirements)
                if (key == "LEVEL" && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) return level;
        }
        return 0;
    }

    /// <summary>
    /// Oil is shown to the player in view: with <paramref name="_checkGameState"/> during a visited
    /// world-war battle, a multiplayer attack, a replay or a friendly battle that is the attacker.
    /// </summary>
    public static bool ShouldShowOil(bool _checkGameState)
    {
        var main = Main.GetInstance();
        if (_checkGameState && main is not null
            && ((main.battleMgr.IsWorldWar && main.IsVisiting()) || main.IsInMultiplayerPlayerAttack() || main.IsInReplay() || main.IsInFriendlyBattle()))
            return HasStat(main.battleMgr.GetAttackerModel(), TagEnum.STAT_SHOULD_SHOW_OIL);
        return ShouldShowOil();
    }

    public static bool HasActiveEmbassy() => HasStat(Main.GetInstance()?.pm, TagEnum.STAT_HAS_ACTIVE_EMBASSY);

    public static bool HasActiveVilla() => HasStat(Main.GetInstance()?.pm, TagEnum.STAT_HAS_ACTIVE_VILLA);

    public static bool HasTankDefenders(PlayerModel? _player) => HasStat(_player, TagEnum.STAT_FOREST_TANK_DEFENDERS);

    private static bool HasStat(PlayerModel? player, TagEnum stat) => (player?.GetTotalStat(stat) ?? 0) > 0;
}
