using Game.Core;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The blessing in the city: its progress bar while selected, its end on the fixed step, and the
// highlight of the buildings it boosts.
public partial class BoostHelper
{
    /// <summary>The icon of the blessing's progress bar.</summary>
    public const string ProgressBarIcon = "Time_194";

    /// <summary>The icon size of the blessing's progress bar.</summary>
    public const string ProgressBarIconSize = "isSpriteSmall";

    /// <summary>The bar's fill: the share of the duration still left.</summary>
    public float ProgressFill { get => OverlayBar.Fill; private set => OverlayBar.Fill = value; }

    /// <summary>The bar's text: the time left.</summary>
    public string ProgressText { get => OverlayBar.Text; private set => OverlayBar.Text = value; }

    private OverlayProgressBar? m_overlayBar;

    // The component's bar on the entity's overlay.
    private OverlayProgressBar OverlayBar => m_overlayBar ??= new OverlayProgressBar(ec, m_overlay, Game.World.Tags.TagEnum.progress_bar_default);

    /// <summary>The progress bar is shown over the blessing.</summary>
    public bool ProgressBarShown { get; private set; }

    /// <summary>The entities lit by the running highlight.</summary>
    private readonly List<EntityController> m_highlighted = new();

    public bool InSimulation => m_inSimulation;

    public void OnAddedToSimulation()
    {
        m_inSimulation = true;
        if (ec.IsSelected() && GetDuration() > 0) ShowProgressBar();
        ec.display?.changeState("default");
    }

    /// <summary>A time-limited blessing updates its bar and ends once no time is left.</summary>
    public void SimTick()
    {
        if (GetDuration() <= 0) return;
        UpdateProgressBar();
        if (GetBoostTimeRemaining() <= 0) Destroy();
    }

    /// <summary>The blessing ends: its player stats go, it leaves the simulation and, outside a replay, the city.</summary>
    public void Destroy()
    {
        RemovePlayerBoost();
        var main = Main.GetInstance();
        if (main is null) return;
        main.RemoveFromSimulation(ec, true);
        if (!main.IsInReplay()) main.DeleteSceneObject(ec);
    }

    public virtual void Select()
    {
        if (m_inSimulation && !WinMgr.GetInstance().IsMapEditorActive() && GetDuration() > 0) ShowProgressBar();
        if (IsHighlighting()) StartHighlight();
    }

    public virtual void Unselect()
    {
        HideProgressBar();
        if (IsHighlighting()) EndHighlight();
    }

    private bool IsHighlighting() =>
        ec.HasTag(TagEnum.boost) || ec.HasTag(TagEnum.player_boost) || ec.HasTag(TagEnum.event_aztec_temple_fes);

    private void ShowProgressBar()
    {
        ProgressBarShown = true;
        OverlayBar.Show(ProgressBarIcon, ProgressBarIconSize, true);
        UpdateProgressBar();
    }

    private void HideProgressBar()
    {
        if (!ProgressBarShown) return;
        ProgressBarShown = false;
        OverlayBar.Hide();
    }

    /// <summary>The bar shows the time left and the share of the duration it is.</summary>
    public void UpdateProgressBar()
    {
        if (!ProgressBarShown) return;
        double duration = GetDuration();
        double remaining = GetBoostTimeRemaining();
        ProgressText = UIMarkup.GetTimeString(remaining, false);
        ProgressFill = duration > 0 ? (float)(remaining / duration) : 0f;
    }

    /// <summary>The entities now carrying the road-buff look of the highlight.</summary>
    public IReadOnlyList<EntityController> Highlighted => m_highlighted;

    // Every entity carrying one of the kind's boost tags shows its road-buff look, each from its own
    // playback position; without boost tags nothing is lit.
    private void StartHighlight()
    {
        EndHighlight();
        if (m_config.boostTags is not { Count: > 0 } tags || Main.GetInstance()?.tagQuery is not { } query) return;
        foreach (var tag in tags)
        {
            foreach (var entity in query.Get(tag))
            {
                if (entity is null || m_highlighted.Contains(entity)) continue;
                m_highlighted.Add(entity);
                entity.StartRoadBuffMode(entity.GetRoadBuffModePlaybackPosition());
            }
        }
    }

    private void EndHighlight()
    {
        foreach (var entity in m_highlighted)
            if (Host.Scene.HostObject.Alive(entity)) entity.EndRoadBuffMode();
        m_highlighted.Clear();
    }
}
