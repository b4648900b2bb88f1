using Game.World.Entity;

namespace Game.Ui;

/// <summary>The registry of the health bars shown over damaged entities in battle.</summary>
public static class HealthBarMgr
{
    /// <summary>Fades and hides bars whose time is up; no bars are shown until battles draw them.</summary>
    public static void FixedUpdate()
    {
    }

    /// <summary>Shows the bar of <paramref name="entity"/>; waits for battles to draw health bars.</summary>
    public static void ShowHealthBar(EntityController? entity)
    {
    }

    /// <summary>Hides the bar of <paramref name="entity"/>, if it has one.</summary>
    public static void HideHealthBar(EntityController? entity)
    {
    }
}
