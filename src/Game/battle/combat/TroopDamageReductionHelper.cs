using System.Text;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A fixed percentage by which the damage of listed troop kinds is to be reduced, shown in the entity's
/// info window. Held in <see cref="EntityController.m_troopDamageReductionHelper"/>; no damage formula
/// applies it, as no rule says where it would.
/// </summary>
public sealed class TroopDamageReductionHelper
{
    public const string SubtitleKey = "action_sub_troop_reduction";
    public const string IconSprite = "icon_troops_capacity";

    private readonly EntityController ec;

    public TroopDamageReductionHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static TroopDamageReductionHelper Create(EntityController ec) => new TroopDamageReductionHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The kind's configuration, read through the entity at each use.</summary>
    public TroopDamageReductionConfig? Config => ec.c?.troopDamageReductionConfig;

    /// <summary>The percentage when <paramref name="troop"/> is listed, else 0.</summary>
    public float GetPercentReduction(TagEnum troop)
    {
        return Config is { } config && config.troops.Contains(troop) ? config.percentReduction : 0f;
    }

    /// <summary>Appends the full-bar row naming the listed troops and the percentage.</summary>
    public void FillInfoBarDataList(List<InfoBarData> list)
    {
        list.Add(new InfoBarData
        {
            current = 1f,
            max = 1f,
            subtitle = Util.GetMessage(SubtitleKey, Config?.percentReduction ?? 0f),
            title = GetTroopListForInfoWin(),
            spriteId = IconSprite,
        });
    }

    /// <summary>The display name of each listed troop kind, each followed by a line break.</summary>
    public string GetTroopListForInfoWin()
    {
        var text = new StringBuilder();
        if (Config is { } config)
            foreach (var troop in config.troops) text.Append(TroopConfig.GetDisplayName(troop)).Append('\n');
        return text.ToString();
    }
}
