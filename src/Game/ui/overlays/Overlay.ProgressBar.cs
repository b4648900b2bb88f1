using System.Numerics;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The entity's one progress bar: taken from its type's pool, shown under the top anchor, filled,
// labelled, given an icon and the heads of the citizens on the job, and returned.
public partial class Overlay
{
    private static readonly Vector3 DeployTimerPosition = new(0f, 25f, 0f);

    private ProgressBarController? m_progressBarController;
    private bool m_activeProgressBar;
    private TagEnum m_currentProgressBarType;
    private Vector3 m_originalProgressbarPos;
    private bool m_progressBarWasEnabled;

    public GameObject? progressBar => m_activeProgressBar ? m_progressBarController?.GameObject : null;
    public UIPanel? panel => m_activeProgressBar ? m_progressBarController?.panel : null;
    public UISlider? slider => m_activeProgressBar ? m_progressBarController?.slider : null;
    public UILabel? label => m_activeProgressBar ? m_progressBarController?.label : null;

    /// <summary>The type of the bar shown or last shown (0 before any).</summary>
    public TagEnum CurrentProgressBarType => m_currentProgressBarType;

    /// <summary>The bar's controller while one is shown.</summary>
    public ProgressBarController? ProgressBarController => m_activeProgressBar ? m_progressBarController : null;

    public bool IsActiveProgressBar() => m_activeProgressBar;

    public void SetProgressBarActive(bool on) => SetProgressBarActive(on, TagEnum.progress_bar_default);

    /// <summary>Shows a bar of <paramref name="type"/> (replacing one of another type), or removes the bar when it is of that type.</summary>
    public void SetProgressBarActive(bool on, TagEnum type)
    {
        if (!on)
        {
            if (type == m_currentProgressBarType) ReturnProgressBar();
            return;
        }
        if (type != m_currentProgressBarType) ReturnProgressBar();
        if (m_progressBarController is null)
        {
            var go = SceneObjectFactory.Get_ProgressBar(type, null);
            m_progressBarController = go?.GetComponent<ProgressBarController>();
            if (m_progressBarController is null)
            {
                SceneObjectFactory.Return(go, true);
                Report.LogError("Instantiated a null progress bar of type " + Tag.GetStringFromTag(type));
                return;
            }
        }
        var bar = m_progressBarController.GameObject;
        m_originalProgressbarPos = type == TagEnum.deploy_timer ? DeployTimerPosition : bar.Transform.LocalPosition;
        m_activeProgressBar = true;
        m_currentProgressBarType = type;
        if (m_progressBarController.panel is { } barPanel) barPanel.Alpha = 1f;
        AttachAt(bar, GetOverlayTopAnchor(), m_originalProgressbarPos);
        m_progressBarController.ToggleWorkers(ec.IsSelected());
        UpdateSelectedInfoWinPos();
        UpdateGuitarPickPos();
    }

    /// <summary>When a bar exists, gives it back and shows one of <paramref name="type"/> instead.</summary>
    public void ChangeProgressBars(TagEnum type)
    {
        if (m_progressBarController is null) return;
        ReturnProgressBar();
        SetProgressBarActive(true, type);
    }

    public void SetProgressBarIcon(TagEnum icon, string iconType) => SetProgressBarIcon(Tag.GetStringFromTag(icon), iconType);

    /// <summary>Sets the job icon at the size <paramref name="iconType"/> names ("isSpriteSmall" and the like).</summary>
    public void SetProgressBarIcon(string iconName, string iconType)
    {
        var bar = m_progressBarController;
        if (bar is null) return;
        bar.isSpriteSmall = bar.isSpriteMedium = bar.isSpriteLarge = bar.isSpriteSpell = bar.isSpriteBook = false;
        switch (iconType)
        {
            case "isSpriteBook": bar.isSpriteBook = true; break;
            case "isSpriteSpell": bar.isSpriteSpell = true; break;
            case "isSpriteLarge": bar.isSpriteLarge = true; break;
            case "isSpriteMedium": bar.isSpriteMedium = true; break;
            case "isSpriteSmall": bar.isSpriteSmall = true; break;
        }
        bar.SetSprite(iconName);
    }

    public void UpdateProgressBarSlider(float value)
    {
        if (m_activeProgressBar && m_progressBarController?.foreground is { } fill) fill.FillAmount = value;
    }

    public void UpdateProgressBarText(string text)
    {
        if (m_activeProgressBar && m_progressBarController?.label is { } barLabel) barLabel.Text = text;
    }

    /// <summary>Shows the heads of the citizens on <paramref name="job"/>, then refreshes the panel's level line for this entity.</summary>
    public void SetProgressBarWorkers(EntityController? job)
    {
        if (!m_activeProgressBar || m_progressBarController is null || job is null) return;
        m_progressBarController.SetWorkers(job);
        SelectedInfoWinController.global?.SetLevelLabel(ec);
    }

    public virtual void ToggleWorkers(bool onoff)
    {
        if (m_activeProgressBar) m_progressBarController?.ToggleWorkers(onoff);
    }

    public virtual bool ProgressBarHasWorkers()
    {
        return m_activeProgressBar && m_progressBarController is not null && m_progressBarController.HasWorkers();
    }

    /// <summary>The bar turns transparent (the layout editor hides it without giving it back).</summary>
    public virtual void HideProgressBar()
    {
        if (m_progressBarController?.panel is { } barPanel) barPanel.Alpha = 0f;
    }

    public virtual void ShowProgressBar()
    {
        if (m_progressBarController?.panel is { } barPanel) barPanel.Alpha = 1f;
    }

    // The stored type and rest position stay, so a later call of the same type can still remove it.
    private void ReturnProgressBar()
    {
        if (m_progressBarController is null) return;
        m_activeProgressBar = false;
        var go = HostObject.Alive(m_progressBarController) ? m_progressBarController.GameObject : null;
        m_progressBarController = null;
        SceneObjectFactory.Return(go, true);
    }
}
