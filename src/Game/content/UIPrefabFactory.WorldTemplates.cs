using Game.World.Tags;

namespace Game.Content;

// The world-space templates by name: each is its own UI template, and instances are pooled by
// template name (SceneObjectFactory.Get), so the factory hands out names rather than objects.
public sealed partial class UIPrefabFactory
{
    public const string HealthBarTemplate = "healthBar";
    public const string AmmoBarTemplate = "ammoBar";
    public const string SpellBarTemplate = "spellBar";
    public const string SelectedInfoWinTemplate = "selectedInfoWin";
    public const string BuildingSpinnerTemplate = "buildingSpinner";
    public const string ConfirmationPlacementTemplate = "confirmationPlacement";

    /// <summary>The template a progress bar of <paramref name="type"/> is made from; the default bar's for any type not listed.</summary>
    public static string ProgressBarTemplate(TagEnum type) => type switch
    {
        TagEnum.progress_bar_troop => "progressBarTroops",
        TagEnum.progress_bar_defender => "progressBarDefenders",
        TagEnum.progress_bar_research => "progressBarResearch",
        TagEnum.progress_bar_university => "progressBarUniversity",
        TagEnum.progress_bar_cooldown => "progressBarCooldown",
        TagEnum.progress_bar_wonder => "progressBarWonder",
        TagEnum.progress_bar_hire => "progressBarHire",
        TagEnum.deploy_timer => "deployTimer",
        TagEnum.progress_bar_expedition => "progressBarExpedition",
        _ => "progressBar",
    };
}
