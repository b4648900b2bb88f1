using System.Globalization;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>A coalition flag: the level it shows and its effect rows. Held in <see cref="EntityController.m_coalition"/>.</summary>
public class CoalitionHelper
{
    private readonly EntityController ec;

    /// <summary>The coalition's level shown by this flag.</summary>
    public int level;

    /// <summary>The parliament level of a war participant's alliance, when the flag shows that participant's coalition; 0 otherwise.</summary>
    public int parliamentLevel;

    protected CoalitionHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static CoalitionHelper Create(EntityController ec) => new CoalitionHelper(ec);

    public EntityController Entity => ec;

    public CoalitionHelperConfig? Config => ec.c?.coalitionHelperConfig;

    /// <summary>One row per shown effect at the flag's level, with the boosted amount.</summary>
    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        if (Config is not { } config) return;
        foreach (var effect in config.GetEffects(level))
        {
            if (!effect.shouldShow) continue;
            int amount = parliamentLevel < 1 ? effect.GetCoalitionBoostedAmount(ec.pm) : effect.GetCoalitionBoostedAmountForBadGuys(ec.pm, parliamentLevel);
            string percent = effect.isPercent ? "%" : string.Empty;
            string title = effect.type switch
            {
                TagEnum.boost_forest_defenders when Util.HasTankDefenders(ec.pm) => "+" + Number(amount - 1),
                TagEnum.event_boost_turkey_spawn_rate => Util.GetMessage(effect.effectDesc, effect.min, effect.max),
                TagEnum.event_boost_wolf_spawn_rate => Util.GetMessage(effect.effectDesc, (int)(effect.min * (1f / 60)), (int)(effect.max * (1f / 60))),
                TagEnum.event_boost_turkey_max or TagEnum.event_boost_wolf_max => Number(amount) + percent,
                _ => "+" + Number(amount) + percent,
            };
            list.Add(new InfoBarData { subtitle = Util.GetMessage(effect.effectTitle), title = title, spriteId = effect.effectSpriteID, max = 1, current = 0 });
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
