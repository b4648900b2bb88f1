using Game.Core;
using Game.Core.Config;
using Game.World.Audio;
using Game.World.Tags;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>From this age on a town hall level-up asks for an app rating.</summary>
    public const int RatingPromptAge = 5;

    /// <summary>Up to this age a town hall level-up plays its effect.</summary>
    public const int LevelUpEffectMaxAge = 2;

    /// <summary>
    /// The town hall's own level-up: the home player enters the age of the town hall's upgrade
    /// level, every simulated entity forgets its cached art set, and the age-up sound, effect and
    /// follow-ups run. Called for a town hall whose level rose above 1.
    /// </summary>
    public void DoTownHallLevelUp()
    {
        int age = GetCurrentUpgradeLevel();
        if (AudioMgr.SoundEnabled)
        {
            AudioMgr.FadeOutMusic();
            AudioMgr.Play(TagEnum.age_up, AudioMgr.FadeInMusic);
        }

        var main = Main.GetInstance();
        main?.pm?.SetAge(age);
        // The level line over the town hall names the age: it was filled before the age changed.
        if (Game.Ui.SelectedInfoWinController.global is { } panel && ReferenceEquals(panel.entity, this)) panel.SetLevelLabel(this);
        AnnounceAgeUp(age);
        main?.RefreshNationSpecificDisplays();

        if (main != null)
        {
            foreach (var entity in main.GetObjectsInSimulation()) entity.InvalidateCaches();
        }

        if (age <= LevelUpEffectMaxAge) DoTownHallLevelUpEffect();

        RefreshHudButtons();
        ReenableStoreNotifications();
        Game.Meta.QuestMgr.instance.OnAgeLevelUp(GetLevel());

        if (GlobalVars.CTW_EVENTS_ENABLED && GlobalVars.CTW_EVENT_ACTIVE) RaiseCampaignBattleNotification();

        if (age >= RatingPromptAge) AskForAppRating();
        if (GlobalVars.saleActive) GlobalVars.PromoHash = "0";
    }

    // The banner naming the new age over the city.
    private static void AnnounceAgeUp(int age) => Game.Ui.GlobalMessage.AgeUp(age);

    /// <summary>Seconds the citizens celebrate a new age.</summary>
    public const float CelebrateSeconds = 5f;

    /// <summary>
    /// The celebration of a new age: every citizen celebrates for <see cref="CelebrateSeconds"/>
    /// with its cheer, the town hall shows the age-up and fireworks effects with the fireworks
    /// sound, then every citizen home shows the same effects.
    /// </summary>
    public void DoTownHallLevelUpEffect()
    {
        var query = Main.GetInstance()?.tagQuery;
        if (query != null)
        {
            foreach (var citizen in query.Get(TagEnum.citizen))
            {
                citizen.DoInteruptingAnimation(TagEnum.celebrate, CelebrateSeconds);
                AudioMgr.Play(TagEnum.citizen, AudioClipAction.celebrate);
            }
        }

        ParticleEffectsMgr.Play(TagEnum.ageUp, this);
        ParticleEffectsMgr.Play(TagEnum.fireworks, this);
        AudioMgr.Play(TagEnum.fireworks);

        if (query == null) return;
        foreach (var home in query.Get(TagEnum.citizen_home))
        {
            ParticleEffectsMgr.Play(TagEnum.ageUp, home);
            ParticleEffectsMgr.Play(TagEnum.fireworks, home);
        }
    }

    // The new age brings new items: every store tab shows its badge again.
    private static void ReenableStoreNotifications() => Main.GetInstance()?.pm?.EnableAllStoreNotifications();

    // Counts one unseen battle notification when the campaign-map event accepts the home player's
    // age and none is unseen.
    private static void RaiseCampaignBattleNotification()
    {
        var main = Main.GetInstance();
        var pm = main?.pm;
        if (main is null || pm is null) return;
        if (pm.GetUnseenBattleNotifs() < 1 && main.campaignMgr.GetCTWEventMgr().DoesPlayerMeetAgeRequirement(pm)) pm.IncrementUnseenBattleNotifs();
    }

    // Asks for the app rating again, at most once per major version.
    private static void AskForAppRating() => Main.GetInstance()?.RerateApp();
}
