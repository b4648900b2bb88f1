using Game.Core.Loc;

namespace Game.Battle;

// A spell's localised texts, by the text ids its record carries.
public sealed partial class SpellConfig
{
    public string GetDisplayName() => LocMgr.instance.Get(displayNameID);

    public string GetDescription() => LocMgr.instance.Get(descriptionID);

    public string GetPreferredTargetDesc() => LocMgr.instance.Get(preferredTargetDescID);

    public string GetDamageBonusDesc() => LocMgr.instance.Get(damageBonusDescID);

    public string GetWeaknessDesc() => LocMgr.instance.Get(weaknessDescID);
}
