using Game.Core.Config;
using Game.World.Entity;

namespace Game.City;

/// <summary>The configured command icons of an entity, held in <see cref="EntityController.m_actionIconHelper"/>.</summary>
public sealed class ActionIconHelper
{
    private readonly EntityController m_ec;

    /// <summary>The component of <paramref name="ec"/>; the hub makes it for every kind with an "actionIconHelper" element.</summary>
    public ActionIconHelper(EntityController ec) => m_ec = ec;

    public EntityController Entity => m_ec;

    /// <summary>The kind's configured icons; none for a kind without them.</summary>
    public ActionIconHelperConfig? Config() => m_ec.c?.actionIconHelperConfig;

    /// <summary>Appends, in configured order, the icons offered at the entity's level; none while the kind's functionality is switched off.</summary>
    public void FillActionIconDataList(List<ActionIconData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var config = Config();
        if (config is null || GlobalVars.IsTagFunctionalityDisabled(m_ec.entityId)) return;
        int level = m_ec.GetLevel();
        foreach (var icon in config.Icons)
            if (icon.MinLevel <= level) list.Add(icon.ToActionIconData());
    }
}
