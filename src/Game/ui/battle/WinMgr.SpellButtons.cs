namespace Game.Ui;

// The battle's spell buttons and the timer bar of locked-down defenses.
public sealed partial class WinMgr
{
    private static void RegisterSpellButtons(Host.UI.UIComponentRegistry registry)
    {
        registry.Register<SpellSlotController>();
        registry.Register<SpellCooldown>();
        registry.Register<SpellBar>();
    }
}
