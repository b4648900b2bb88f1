using System.Numerics;
using Game.Ui;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Game.World.Entity;

// The entity's own range circles on its overlay, made inactive when its display is reset and
// shown by the behaviours that need them: white for its range, red for a minimum range, yellow
// for a damage range and green for the wonder house's reach.
public partial class EntityController
{
    /// <summary>The colour of a damage-range circle.</summary>
    public static readonly Color DamageRangeColor = Color.Yellow;

    /// <summary>
    /// Puts the entity's range circles on its overlay, inactive and tinted: the main circle for kinds
    /// with a ranged component (and troops whose configuration asks for one), mills and markets; the
    /// minimum-range circle for <c>has_min_range</c>; the damage-range circle for claymore traps and
    /// town halls; the green circle for the wonder house. Nothing without a display object. Circles made by an earlier reset are used
    /// again; one the entity no longer takes goes back to the sprite pool.
    /// </summary>
    public void InitRangeRadiusGraphic()
    {
        if (!HostObject.Alive(display?.display)) return;
        bool main = IsRangeRadiusGraphic() || (m_troop != null && TroopHasRangeRadiusGraphic(entityId))
            || entityId is TagEnum.food_storage or TagEnum.gold_mine;
        m_rangeRadiusGraphic = RangeCircle(m_rangeRadiusGraphic, main, Color.White);
        m_minRangeRadiusGraphic = RangeCircle(m_minRangeRadiusGraphic, HasTag(TagEnum.has_min_range), Color.Red);
        m_damageRangeRadiusGraphic = RangeCircle(m_damageRangeRadiusGraphic,
            HasTag(TagEnum.trap_claymore) || HasTag(TagEnum.town_hall), DamageRangeColor);
        m_burjHouseRangeRadiusGraphic = RangeCircle(m_burjHouseRangeRadiusGraphic, entityId == TagEnum.wonder_burj_al_arab, Color.Green);
    }

    /// <summary>
    /// Shows the main circle at the display's range-circle height: white while the troop keeps no
    /// persistent attack radius, red while it does. Nothing without a main circle.
    /// </summary>
    public void ShowRangeRadiusGraphic()
    {
        var circle = m_rangeRadiusGraphic;
        if (!HostObject.Alive(circle)) return;
        var color = (m_troop?.persistentAttackRadius ?? 0) < 1 ? Color.White : Color.Red;
        if (Game.Core.Util.ToolkitSpriteOf(circle) is { } sprite) sprite.Color = color;
        circle!.Transform.LocalPosition = new Vector3(0f, display?.config?.rangeRadiusGraphicY ?? 0f, 0f);
        circle.SetActive(true);
    }

    /// <summary>Hides the main circle, if there is one.</summary>
    public void HideRangeRadiusGraphic()
    {
        if (HostObject.Alive(m_rangeRadiusGraphic)) m_rangeRadiusGraphic!.SetActive(false);
    }

    // One circle: on the overlay, inactive and tinted when wanted (made when missing), given back when not.
    private GameObject? RangeCircle(GameObject? circle, bool wanted, Color color)
    {
        if (!wanted)
        {
            if (HostObject.Alive(circle)) SceneObjectFactory.DismissSprite(circle, true);
            return null;
        }
        if (HostObject.Alive(circle)) Overlay.AttachToContainer(this, circle);
        else circle = RangeRadius.AttachRangeRadiusToSceneObject(this);
        if (circle is null) return null;
        circle.SetActive(false);
        if (Game.Core.Util.ToolkitSpriteOf(circle) is { } sprite) sprite.Color = color;
        return circle;
    }

    // Whether the troop kind's definition asks for a range circle; a troop body without a
    // definition (a general, a drone) has none.
    private static bool TroopHasRangeRadiusGraphic(TagEnum kind) =>
        Game.Battle.TroopConfig.ValidateType(kind) && Game.Battle.TroopConfig.Get(kind)!.hasRangeRadiusGraphic;
}
