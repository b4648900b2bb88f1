using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// The next-step component of a grouped kind (walls, houses), held in
/// <see cref="EntityController.m_next"/>: its icon selects the next entity of the group and glides
/// the camera to it, wrapping from the last to the first.
/// </summary>
public class NextHelper
{
    public const string ActionId = "action_next";

    private readonly EntityController ec;

    public NextHelper(EntityController entity) => ec = entity;

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "nextHelper" element.</summary>
    public static NextHelper Create(EntityController ec) => new NextHelper(ec);

    public EntityController Entity => ec;

    public NextHelperConfig Config() => ec.c?.nextHelperConfig ?? new NextHelperConfig();

    /// <summary>The next-step icon, while the entity is at its kind's lowest level and its group holds another entity.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        var config = Config();
        if (ec.GetLevel() < config.minLevel) return;
        if (GetNext(config) is not { } next) return;
        list.Add(new ActionIconData
        {
            title = Util.GetMessage("action_next"),
            id = ActionId,
            icon = Tag.GetStringFromTag(next.entityId),
            costType = TagEnum.NULL,
            action = () => StepTo(next),
        });
    }

    /// <summary>The group's entity after this one, wrapping to the first; none for a group of fewer than two.</summary>
    public EntityController? GetNext() => GetNext(Config());

    private EntityController? GetNext(NextHelperConfig config)
    {
        var main = Main.GetInstance();
        if (main is null) return null;
        var group = config.tagOverride != TagEnum.NULL ? config.tagOverride : ec.entityId;
        // A group entity of a kind without a next-step configuration counts with the lowest level 0.
        var candidates = new List<EntityController>(main.tagQuery.Get(group));
        candidates.RemoveAll(e => e is null || e.GetLevel() < (e.c?.nextHelperConfig?.minLevel ?? 0));
        if (candidates.Count < 2) return null;
        int i = candidates.IndexOf(ec);
        return i >= 0 && i < candidates.Count - 1 ? candidates[i + 1] : candidates[0];
    }

    private static void StepTo(EntityController next)
    {
        var input = Main.GetInstance()?.inputHandler;
        input?.DoUnselect(false);
        input?.DoSelect(next, false);
        Util.CenterCameraOnIsoPosition(next.isobody?.position ?? default, static () => { });
    }
}
