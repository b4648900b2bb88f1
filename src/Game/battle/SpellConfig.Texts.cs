using Game.Core.Loc;

namespace Game.Battle;

// A spell's localised texts, by the text ids its record carries.
public sealed partial class SpellConfig
{
    private static string Text(int id) => id > 0 ? LocMgr.instance.Get(id) : string.Empty;

    public string GetDisplayName() => Text(displayNameID);

    public string GetDescription() => Text(descriptionID);

    public string GetPreferredTargetDesc() => Text(preferredTargetDescID);

    public string GetDamageBonusDesc() => Text(damageBonusDescID);

    public string GetWeaknessDesc() => Text(weaknessDescID);
}
