using System.Reflection;
using Game.Core;

namespace TestSupport;

/// <summary>
/// Drops a process-wide manager's one instance, so the next use makes a new one as a freshly
/// started process would. The game has no way to drop it; tests that start the client over in
/// one process reach the base class's field.
/// </summary>
public static class SingletonReset
{
    public static void Drop<T>() where T : class
    {
        var field = typeof(Singleton<T>).GetField("_instance", BindingFlags.NonPublic | BindingFlags.Static)
            ?? throw new InvalidOperationException("Singleton<" + typeof(T).Name + "> keeps no _instance field");
        field.SetValue(null, null);
    }

    /// <summary>Drops the alliance law manager, which keeps its one instance itself.</summary>
    public static void DropAllianceLawMgr()
    {
        var field = typeof(Game.Social.AllianceLawMgr).GetField("s_instance", BindingFlags.NonPublic | BindingFlags.Static)
            ?? throw new InvalidOperationException("AllianceLawMgr keeps no s_instance field");
        field.SetValue(null, null);
    }

    /// <summary>Empties the alliance law manager's process-wide queue of law dependency checks.</summary>
    public static void ClearAllianceLawDependencyChecks()
    {
        foreach (var name in (string[])["s_dependencyChecks", "s_queuedDependencyChecks"])
        {
            var field = typeof(Game.Social.AllianceLawMgr).GetField(name, BindingFlags.NonPublic | BindingFlags.Static)
                ?? throw new InvalidOperationException("AllianceLawMgr keeps no " + name + " field");
            var queue = field.GetValue(null) ?? throw new InvalidOperationException("AllianceLawMgr." + name + " is not set");
            (queue.GetType().GetMethod("Clear", Type.EmptyTypes) ?? throw new InvalidOperationException(name + " has no Clear")).Invoke(queue, null);
        }
    }

    /// <summary>Drops the particle manager and its record of having been made, as before any first use.</summary>
    public static void DropParticleManager()
    {
        Drop<Game.World.ParticleEffectsMgr>();
        var made = typeof(Game.World.ParticleEffectsMgr).GetField("s_made", BindingFlags.NonPublic | BindingFlags.Static)
            ?? throw new InvalidOperationException("ParticleEffectsMgr keeps no s_made field");
        made.SetValue(null, false);
    }

    /// <summary>Gives the store a fresh shared placement purchase; the old one's objects are not touched.</summary>
    public static void DropItemPurchaser()
    {
        var field = typeof(Game.Meta.PurchaseMgr).GetField("s_itemPurchaser", BindingFlags.NonPublic | BindingFlags.Static)
            ?? throw new InvalidOperationException("PurchaseMgr keeps no s_itemPurchaser field");
        field.SetValue(null, new Game.Meta.ItemPurchaser());
    }

    /// <summary>Stops the battle progress report and drops it with its record, so the next use starts from nothing.</summary>
    public static void DropProtocolBattleDuring()
    {
        var field = typeof(Game.Net.ProtocolBattleDuring).GetField("m_instance", BindingFlags.NonPublic | BindingFlags.Static)
            ?? throw new InvalidOperationException("ProtocolBattleDuring keeps no m_instance field");
        (field.GetValue(null) as Game.Net.ProtocolBattleDuring)?.Reset();
        field.SetValue(null, null);
    }

    /// <summary>Forgets the registered action ring, as a new process has none.</summary>
    public static void DropActionWinController()
    {
        var field = typeof(Game.Ui.ActionWinController).GetField("m_instance", BindingFlags.NonPublic | BindingFlags.Static)
            ?? throw new InvalidOperationException("ActionWinController keeps no m_instance field");
        field.SetValue(null, null);
    }

    /// <summary>Drops the animation manager sprites register with, as before any manager started.</summary>
    public static void DropAnimationManager()
    {
        var property = typeof(Game.Content.Sprites.sprkAnimMgr).GetProperty(nameof(Game.Content.Sprites.sprkAnimMgr.Current), BindingFlags.Public | BindingFlags.Static)
            ?? throw new InvalidOperationException("sprkAnimMgr keeps no Current property");
        property.SetValue(null, null);
    }
}
