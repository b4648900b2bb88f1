using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Ui.Overlays;

// Windows whose template folder holds none of the world templates: each is logged and left out.
public sealed class MissingOverlayTemplateTests : IDisposable
{
    private readonly DirectoryInfo m_folder = Directory.CreateTempSubdirectory("h80-templates-");
    private readonly OverlayWorld m_world;

    public MissingOverlayTemplateTests() => m_world = new OverlayWorld(templateFolder: m_folder.FullName);

    public void Dispose()
    {
        m_world.Dispose();
        m_folder.Delete(true);
    }

    [Fact]
    public void AMissingBarTemplateIsLoggedAndNoBarIsShown()
    {
        var overlay = m_world.Spawn(TagEnum.house).GetOverlayComponent()!;

        overlay.SetProgressBarActive(true, TagEnum.progress_bar_research);

        Assert.False(overlay.IsActiveProgressBar());
        Assert.Null(overlay.progressBar);
        Assert.Contains("Instantiated a null progress bar of type progress_bar_research", m_world.Log.Errors);
        overlay.UpdateProgressBarSlider(0.5f);
        overlay.SetProgressBarIcon("upgrade", "isSpriteSmall");
        overlay.SetProgressBarActive(false, TagEnum.progress_bar_research);
    }

    [Fact]
    public void MissingPanelAndHealthBarTemplatesLeaveTheEntityWithout()
    {
        var tower = m_world.Spawn(TagEnum.tower);

        tower.GetOverlayComponent()!.ShowSelectedInfoWin(tower);
        tower.FillHealth();
        tower.UpdateHealth(-10f);

        Assert.Null(SelectedInfoWinController.global);
        Assert.Null(HealthBarMgr.GetHealthBar(tower));
        Assert.Contains(m_world.Log.Errors, e => e.Contains("selectedInfoWin", StringComparison.Ordinal));
        Assert.Contains(m_world.Log.Errors, e => e.Contains("healthBar", StringComparison.Ordinal));
    }
}

// A process with no window templates at all: a bar is asked for all the same, and its lack is logged.
public sealed class NoWindowTemplatesTests : IDisposable
{
    private readonly Game.Tests.World.DisplayWorld m_world = new(OverlayWorld.Kinds);
    private readonly TestSupport.LogCapture m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        m_world.Dispose();
    }

    [Fact]
    public void WithoutTemplatesNoBarIsShownAndItsLackIsLogged()
    {
        var overlay = m_world.Spawn(TagEnum.house).GetOverlayComponent()!;

        overlay.SetProgressBarActive(true);

        Assert.False(overlay.IsActiveProgressBar());
        Assert.Null(overlay.progressBar);
        Assert.Contains("Instantiated a null progress bar of type progress_bar_default", m_log.Errors);
    }

    // The health and ammunition bars are asked for all the same: one that cannot be made is the
    // loader's logged error, and the entity is left without it.
    [Fact]
    public void WithoutTemplatesTheHealthAndAmmunitionBarsAreAskedForAndTheirLackLogged()
    {
        var tower = m_world.Spawn(TagEnum.tower);
        tower.FillHealth();
        tower.UpdateHealth(-10f);

        Assert.Null(HealthBarMgr.GetHealthBar(tower));
        Assert.Null(AmmoBar.InstantiateAmmoBar());
        Assert.Contains(m_log.Errors, e => e.Contains(Game.Content.UIPrefabFactory.HealthBarTemplate, StringComparison.Ordinal));
        Assert.Contains(m_log.Errors, e => e.Contains(Game.Content.UIPrefabFactory.AmmoBarTemplate, StringComparison.Ordinal));
    }
}
