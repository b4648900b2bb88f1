using Game.Core;
using Game.Meta;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// Celebrates artifacts whose quality has just risen, one after another from a queue: a star
/// clip for the new quality, the name, the picture before and after, and the modifier lines with
/// the unlocked ones lit. One completion runs after the last artifact of a run.
/// </summary>
public class UpgradeArtifactAnimWinController : Component, WinMgr.IWindowInit
{
    public const string ANIM_ONE_STAR = "ArtifactUpgrade1StarAnim";
    public const string ANIM_TWO_STARS = "ArtifactUpgrade2StarAnim";
    public const string ANIM_THREE_STARS = "ArtifactUpgrade3StarAnim";
    public const string ANIM_FOUR_STARS = "ArtifactUpgrade4StarAnim";
    public const string ANIM_FIVE_STARS = "ArtifactUpgrade5StarAnim";
    public const string UpgradeRail = "Museum_ArtifactUpgrade";

    private static readonly Color LitLine = new(1f, 1f, 1f, 1f);
    private static readonly Color DimLine = new(0.6f, 0.6f, 0.6f, 1f);

    public GameObject? closeButton;
    public UILabel? closeButtonLabel;
    public GameObject? inputCollider;
    public UILabel? titleLabel;
    public UILabel? artifactLabel;
    public UISprite? iconTexture;
    public UISprite? newIconTexture;
    public UIAnimation? upgradeAnim;
    public UILabel? continueLabel;
    public UILabel? modifiersTitleLabel;
    public UILabel[] modifiers = Array.Empty<UILabel>();

    private Action? m_onComplete;
    private bool m_allowClickAnywhere;
    private Queue<Artifact> m_artifactQueue = new();
    private bool m_isRecursivelyPlaying;

    /// <summary>The council's celebration: its first-time rail waits for any rail id, even an empty one.</summary>
    protected virtual bool CouncilLook => false;

    /// <summary>The artifacts still waiting to be shown.</summary>
    public int QueuedCount => m_artifactQueue.Count;

    public void Init()
    {
        m_artifactQueue = new Queue<Artifact>();
        m_isRecursivelyPlaying = false;
        SetText(closeButtonLabel, Util.GetMessage("popup_ok"));
        SetText(titleLabel, Util.GetMessage("museum_upgrade_finish_title"));
        SetText(continueLabel, Util.GetMessage("tap_to_continue"));
        SetText(modifiersTitleLabel, Util.GetMessage("artifact_upgrade_modifier_title"));
        Util.SetOnClick(closeButton, OnClose);
        Util.SetOnClick(inputCollider, OnTap);
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, OnClose);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    /// <summary>Queues the artifacts; a run in progress shows them after its own and never calls this <paramref name="onComplete"/>.</summary>
    public void ShowMultiple(List<Artifact>? artifacts, Action? onComplete)
    {
        foreach (var artifact in artifacts ?? new List<Artifact>()) m_artifactQueue.Enqueue(artifact);
        if (m_isRecursivelyPlaying) return;
        m_isRecursivelyPlaying = true;
        RecursiveShow(onComplete);
    }

    public void RecursiveShow(Action? onComplete)
    {
        if (m_artifactQueue.Count == 0)
        {
            m_isRecursivelyPlaying = false;
            onComplete?.Invoke();
            return;
        }
        var artifact = m_artifactQueue.Dequeue();
        if (m_artifactQueue.Count == 0) Show(artifact, onComplete, true);
        else Show(artifact, () => RecursiveShow(onComplete), false);
    }

    public void Show(Artifact artifact, Action? onComplete, bool lastOne)
    {
        PlayQualityAnim(artifact);
        if (lastOne) m_allowClickAnywhere = false;
        else SetShown(closeButton, false);
        m_onComplete = onComplete;
        SetText(artifactLabel, artifact.displayName);
        FillModifierLines(artifact);
        Util.SetArtifactTexture(iconTexture, artifact, -1);
        Util.SetArtifactTexture(newIconTexture, artifact, 0);
    }

    /// <summary>The star clip of a quality: 2 to 5 stars by value, one star for anything else.</summary>
    public static string ClipFor(ArtifactQuality quality) => (int)quality switch
    {
        2 => ANIM_TWO_STARS,
        3 => ANIM_THREE_STARS,
        4 => ANIM_FOUR_STARS,
        5 => ANIM_FIVE_STARS,
        _ => ANIM_ONE_STAR,
    };

    public void PlayQualityAnim(Artifact artifact)
    {
        SetShown(continueLabel, false);
        SetShown(closeButton, false);
        float length = 0f;
        if (HostObject.Alive(upgradeAnim))
        {
            string clip = ClipFor(artifact.quality);
            upgradeAnim!.Clip = upgradeAnim[clip]?.Clip;
            SampleAtStart(upgradeAnim, clip);
            length = upgradeAnim.Clip?.Length ?? 0f;
        }
        // Runs whatever the player does meanwhile: a skipped clip's close control is simply shown again.
        Util.WaitSeconds(this, length, () =>
        {
            SetShown(continueLabel, m_allowClickAnywhere);
            SetShown(closeButton, !m_allowClickAnywhere);
        });
    }

    /// <summary>Switches to tap-to-continue: a tap anywhere runs <paramref name="onContinue"/> in place of the completion.</summary>
    public void ChangeOnContinue(Action? onContinue)
    {
        m_allowClickAnywhere = true;
        SetShown(closeButton, false);
        m_onComplete = onContinue;
    }

    public void OnTap()
    {
        if (HostObject.Alive(upgradeAnim) && upgradeAnim!.IsPlaying)
        {
            foreach (var state in upgradeAnim.States) state.NormalizedTime = 1f;
        }
        if (m_allowClickAnywhere && m_onComplete is not null)
        {
            OnClose();
            return;
        }
        TryStartUpgradeRail();
        SetShown(closeButton, true);
    }

    private void TryStartUpgradeRail()
    {
        var main = Main.GetInstance();
        string? rail = RailsMgr.Instance?.RailId;
        if (main?.pm is not { } pm || (CouncilLook ? rail is not null : !string.IsNullOrEmpty(rail))) return;
        if (pm.GetTotalStat(TagEnum.STAT_FTUE_MUSEUM_ARTIFACT_UPGRADE) >= 1) return;
        RailsMgr.Instance?.Go(UpgradeRail, true);
        pm.SimAdd(TagEnum.STAT_FTUE_MUSEUM_ARTIFACT_UPGRADE, 1);
        main.SavePlayerModel();
    }

    public void OnClose()
    {
        if (m_onComplete is null) return;
        if (HostObject.Alive(upgradeAnim))
        {
            if (upgradeAnim!.Clip is { } clip) SampleAtStart(upgradeAnim, clip.Name);
            upgradeAnim.Stop();
        }
        int remaining = m_artifactQueue.Count;
        m_isRecursivelyPlaying = remaining > 0;
        if (remaining == 0) m_onComplete();
        else RecursiveShow(m_onComplete);
    }

    // Line i: name, sign, grouped amount with the war hall's bonus, suffix; lit while i is below the quality.
    private void FillModifierLines(Artifact artifact)
    {
        var configs = Main.gameConfig?.artifactModifierConfigs;
        var pm = Main.GetInstance()?.pm;
        for (int i = 0; i < artifact.modifiers.Count && i < modifiers.Length; i++)
        {
            var modifier = artifact.modifiers[i];
            if (configs is null || !configs.TryGetValue(modifier.modifierId, out var config) || config is null) continue;
            int amount = Util.GetArtifactModifierModifiedAmount(modifier.GetAmount(), artifact, pm, false);
            var line = modifiers[i];
            if (!HostObject.Alive(line)) continue;
            line.Text = config.GetDisplayName() + " " + config.GetPrefix() + NumericFormatter.ToDelimitedString(amount) + config.GetSuffix();
            line.Color = i < (int)artifact.quality ? LitLine : DimLine;
        }
    }

    // Plays the clip from its first pose, stopping the others.
    internal static void SampleAtStart(UIAnimation anim, string clip)
    {
        anim.Stop();
        if (!anim.Play(clip)) return;
        anim.Rewind(clip);
        anim.Sample();
    }
}
