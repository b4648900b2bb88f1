using System.Runtime.CompilerServices;
using System.Text;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// Reduces the damage of listed troop kinds by a fixed percentage, and shows it in the entity's info
/// window. Held in <see cref="EntityController.m_troopDamageReductionHelper"/>; no damage formula applies it yet.
/// </summary>
public sealed class TroopDamageReductionHelper
{
    public const string SubtitleKey = "action_sub_troop_reduction";
    public const string IconSprite = "icon_troops_capacity";

    private readonly EntityController ec;

    private TroopDamageReductionHelper(EntityController ec) => this.ec = ec;

    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>.</summary>
    public static TroopDamageReductionHelper? Create(EntityController ec) => IsBuilt ? new TroopDamageReductionHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to answer the hub's calls in its place.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers the hub's calls through <paramref name="standIn"/> instead of acting; only tests make one.</summary>
    public static TroopDamageReductionHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    private bool StoodIn(object?[]? args = null, [CallerMemberName] string operation = "") =>
        HelperStandIn.Intercepts(m_standIn, nameof(TroopDamageReductionHelper), args, operation);

    /// <summary>The kind's configuration, read through the entity at each use.</summary>
    public TroopDamageReductionConfig? Config => ec.c?.troopDamageReductionConfig;

    /// <summary>The percentage when <paramref name="troop"/> is listed, else 0.</summary>
    public float GetPercentReduction(TagEnum troop)
    {
        if (m_standIn is not null) return HelperStandIn.Ask(m_standIn, nameof(TroopDamageReductionHelper), 0f, new object?[] { troop });
        return Config is { } config && config.troops.Contains(troop) ? config.percentReduction : 0f;
    }

    /// <summary>Appends the full-bar row naming the listed troops and the percentage.</summary>
    public void FillInfoBarDataList(List<InfoBarData> list)
    {
        if (StoodIn(new object?[] { list })) return;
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
