using Game.Content;
using Game.World.Entity;
using Host.Drawing;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The registry of the health bars in use: bars come from the health-bar template's pool when an
/// entity needs one and go back when it is healed, dies or leaves; each fixed step colours and
/// shakes every bar.
/// </summary>
public static class HealthBarMgr
{
    private static readonly List<HealthBar> m_healthBars = new();
    private static readonly Dictionary<EntityController, HealthBar> m_healthBarsInUse = new(ReferenceEqualityComparer.Instance);

    /// <summary>The bars in use, in the order they were taken.</summary>
    public static IReadOnlyList<HealthBar> HealthBars => m_healthBars;

    /// <summary>The bar shown for <paramref name="ec"/>, if any.</summary>
    public static HealthBar? GetHealthBar(EntityController? ec) =>
        ec is not null && m_healthBarsInUse.TryGetValue(ec, out var bar) ? bar : null;

    /// <summary>Shows or refreshes the bar of <paramref name="ec"/>; health above the maximum leaves it as it was.</summary>
    public static void ShowHealthBar(EntityController? ec)
    {
        if (ec is null) return;
        int health = (int)ec.GetHealth();
        int maxHealth = (int)ec.GetMaxHealth();
        if (health > maxHealth) return;
        if (!m_healthBarsInUse.TryGetValue(ec, out var bar) || !HostObject.Alive(bar))
        {
            if (bar is not null) Forget(ec, bar);
            var go = SceneObjectFactory.Get(UIPrefabFactory.HealthBarTemplate, null);
            bar = go?.GetComponent<HealthBar>();
            if (bar is null)
            {
                SceneObjectFactory.Return(go, true);
                return;
            }
            // A pooled bar may still name the entity it last served: that entity loses its entry.
            if (bar.assignedEntity is { } previous && !ReferenceEquals(previous, ec)
                && m_healthBarsInUse.TryGetValue(previous, out var theirs))
                Forget(previous, theirs);
            m_healthBarsInUse[ec] = bar;
            m_healthBars.Add(bar);
            bar.Attach(ec);
            bar.GameObject.SetActive(true);
        }
        if (ec.m_huntable is not null) bar.SetColor(Color.Red);
        // Both counts are whole numbers; the share between them is not. A maximum of 0 (health 0
        // too, past the test above) would divide by zero.
        bar.SetPercentFill(maxHealth > 0 ? health / (float)maxHealth : 0f);
    }

    /// <summary>Takes the bar of <paramref name="ec"/> back to its pool, when the bar still serves that entity.</summary>
    public static void HideHealthBar(EntityController? ec)
    {
        if (ec is null || !m_healthBarsInUse.TryGetValue(ec, out var bar)) return;
        if (!HostObject.Alive(bar))
        {
            Forget(ec, bar);
            return;
        }
        if (!ReferenceEquals(bar.assignedEntity, ec)) return;
        bar.assignedEntity = null;
        bar.Disable();
        Forget(ec, bar);
        SceneObjectFactory.Return(bar.GameObject, true);
    }

    /// <summary>Colours then shakes every bar in use; runs on every fixed step.</summary>
    public static void FixedUpdate()
    {
        for (int i = 0; i < m_healthBars.Count; i++)
        {
            var bar = m_healthBars[i];
            if (!HostObject.Alive(bar)) continue;
            bar.UpdateColor();
            bar.UpdateShake();
        }
    }

    /// <summary>Gives every bar back to the pool and forgets them all.</summary>
    public static void Flush()
    {
        foreach (var bar in m_healthBarsInUse.Values)
        {
            if (!HostObject.Alive(bar)) continue;
            bar.assignedEntity = null;
            SceneObjectFactory.Return(bar.GameObject, true);
        }
        m_healthBarsInUse.Clear();
        m_healthBars.Clear();
    }

    private static void Forget(EntityController ec, HealthBar bar)
    {
        m_healthBarsInUse.Remove(ec);
        m_healthBars.Remove(bar);
    }
}
