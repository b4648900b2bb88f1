using Game.Core;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The defender bar over a building, shared by its defender spawner and its donated defenders: each
/// wave in progress counts one user on the overlay, and the bar goes when the last user leaves.
/// Every step is skipped for a building without an overlay, bar or slider.
/// </summary>
public static class DefenderProgressBar
{
    public const string IconSize = "isSpriteMedium";

    /// <summary>The bar is hidden with no users and an empty slider.</summary>
    public static void Clear(EntityController ec)
    {
        if (ec.m_overlay is not { } overlay) return;
        overlay.SetProgressBarActive(false, TagEnum.progress_bar_defender);
        overlay.usingCounter = 0;
        if (overlay.slider is { } slider) slider.Value = 0f;
    }

    /// <summary>A wave starts: the bar is shown and counts one more user; a wave after the first pings the building.</summary>
    public static void Enter(EntityController ec, bool ping)
    {
        if (ec.m_overlay is { } overlay)
        {
            overlay.SetProgressBarActive(true, TagEnum.progress_bar_defender);
            overlay.usingCounter++;
        }
        if (!ping) return;
        ec.PlayParticle(TagEnum.garrison_ping, false);
        AudioMgr.Play(TagEnum.defender_troop_deployed);
    }

    /// <summary>A wave ends: one user fewer; with none left the bar is hidden.</summary>
    public static void Leave(EntityController ec)
    {
        if (ec.m_overlay is not { } overlay) return;
        overlay.usingCounter--;
        if (overlay.progressBar is null || overlay.usingCounter >= 1) return;
        overlay.SetProgressBarActive(false, TagEnum.progress_bar_defender);
        overlay.usingCounter = 0;
    }

    /// <summary>
    /// A wave ends and takes the bar with it, whatever other users remain: one user fewer (never
    /// below none), and the bar is hidden when the overlay has one.
    /// </summary>
    public static void Hide(EntityController ec)
    {
        if (ec.m_overlay is not { } overlay) return;
        overlay.usingCounter = Math.Max(0, overlay.usingCounter - 1);
        if (overlay.progressBar is not null) overlay.SetProgressBarActive(false, TagEnum.progress_bar_defender);
    }

    /// <summary>Shows <paramref name="icon"/> and fills the slider to <paramref name="fill"/> (clamped below at 0).</summary>
    public static void Show(EntityController ec, string icon, float fill)
    {
        if (ec.m_overlay is not { } overlay) return;
        overlay.SetProgressBarIcon(icon, IconSize);
        if (overlay.slider is { } slider) slider.Value = MathF.Max(0f, fill);
    }
}
