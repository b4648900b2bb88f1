using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Meta;

/// <summary>The tutorial rail engine, a component of the application controller's scene object.</summary>
public sealed partial class RailsMgr : Component
{
    private static RailsMgr? s_instance;

    /// <summary>The rail manager, or null before the controller added it.</summary>
    public static RailsMgr? Instance => HostObject.Alive(s_instance) ? s_instance : null;

    protected override void Awake() => s_instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    /// <summary>Whether the current rail step lets the player leave the layout editor; no rail forbids it yet.</summary>
    public static bool ShouldCloseMapEditorWindow() => true;

    /// <summary>Whether the current rail step allows the layout editor's actions; no rail forbids them yet.</summary>
    public static bool ShouldAllowMapEditorAction() => true;

    private RailStep? m_currentStep;

    /// <summary>True while a rail runs, that is while it has a current step.</summary>
    public bool IsEnabled() => m_currentStep is not null;

    /// <summary>The step the running rail is at; null while none runs.</summary>
    public RailStep? CurrentStep() => m_currentStep;

    /// <summary>Makes <paramref name="step"/> the current step (null: no rail runs); the rail engine calls it as a rail advances.</summary>
    public void SetCurrentStep(RailStep? step) => m_currentStep = step;

    /// <summary>Whether the current step forbids gathering.</summary>
    public bool NoGather() => m_currentStep?.HasTags(TagEnum.no_gather) == true;

    /// <summary>Whether the current step forbids clearing debris.</summary>
    public bool NoDebris() => m_currentStep?.HasTags(TagEnum.no_debris) == true;

    /// <summary>Whether the current step forbids hunting.</summary>
    public bool NoHunt() => m_currentStep?.HasTags(TagEnum.no_hunt) == true;

    /// <summary>Whether <paramref name="entity"/> is what the current step asks the player to select; the rail engine's target check waits for it, so every entity is.</summary>
    public bool IsCorrectSelectedObject(EntityController? entity) => entity is not null;

    /// <summary>A tap on the ground at home while a rail runs; the rail engine advances on it, so nothing happens yet.</summary>
    public void OnTerrainTap()
    {
    }

    /// <summary>A tap on <paramref name="entity"/> at home; the rail engine advances on it, so nothing happens yet.</summary>
    public void OnSceneObjectTap(EntityController? entity)
    {
    }

    // Empty before the first rail, null once a rail has ended.
    private string? m_railId = string.Empty;
    private readonly List<RailStep> m_currentSteps = new();

    /// <summary>The id of the set or running rail: empty before the first rail, null after a rail ended.</summary>
    public string? RailId => m_railId;

    /// <summary>Whether the current rail step lets a job under five minutes finish for free; no step does before the rails are loaded.</summary>
    public bool AllowFreeUnderFive() => false;

    /// <summary>Whether a rail is set or running.</summary>
    public bool IsExist => !string.IsNullOrEmpty(m_railId);

    /// <summary>
    /// Replaces whatever rail is set by the configured rail <paramref name="railId"/>, its first
    /// step started at once when <paramref name="startNextStep"/>. An unknown id is noted in the
    /// event history and leaves the running rail as it is.
    /// </summary>
    public void Go(string railId, bool startNextStep)
    {
        if (RailConfig.GetRailConfig(railId) is not { } rail)
        {
            Report.AddEventHistory("failed_rails_go_" + railId);
            return;
        }
        m_railId = railId;
        m_currentStep = null;
        m_currentSteps.Clear();
        foreach (var step in rail.railSteps) m_currentSteps.Add(new RailStep(railId, step.tags, step.attribs));
        if (startNextStep) NextStep();
    }

    /// <summary>
    /// Ends the current step and starts the next; past the last step the rail ends. No step tag is
    /// acted on yet, so a started rail plays through to its end.
    /// </summary>
    public void NextStep()
    {
        while (IsExist)
        {
            int next = m_currentStep is null ? 0 : m_currentSteps.IndexOf(m_currentStep) + 1;
            if (next >= m_currentSteps.Count || m_currentSteps[next].HasTags(TagEnum.end_rails))
            {
                Finish();
                return;
            }
            m_currentStep = m_currentSteps[next];
        }
    }

    /// <summary>Ends the running rail at once.</summary>
    public void Finish()
    {
        m_railId = null;
        m_currentStep = null;
        m_currentSteps.Clear();
    }

    /// <summary>A purchase of <paramref name="amount"/> objects of <paramref name="kind"/> for the running rail's steps; waits for the rail engine.</summary>
    public void OnPurchase(TagEnum kind, int amount)
    {
    }

    /// <summary>Tells the running rail that <paramref name="amount"/> troops of <paramref name="kind"/> were deployed; waits for the rail engine.</summary>
    public void OnSummonTroops(TagEnum kind, int amount)
    {
    }

    /// <summary>Drops all rail state.</summary>
    public void Reset()
    {
        m_railId = string.Empty;
        m_currentStep = null;
        m_currentSteps.Clear();
    }
}
