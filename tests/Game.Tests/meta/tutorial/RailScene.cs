using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Core;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using Host.Audio;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Tutorial;

/// <summary>
/// The rail engine on the application controller, with the window manager on a UI root, the
/// input arbitrator and the click sound configured, so the hooks' advances, counts and sounds
/// can be read back.
/// </summary>
internal sealed class RailScene : IDisposable
{
    private readonly CoreHost m_core = new();
    private readonly BuiltInClips m_clips = new();

    public RailScene()
    {
        TagEnumParser.Init();
        Main = m_core.AddMain(7);
        Main.pm = new PlayerModel(true);
        Main.m_inputArbitrator = new GameInputArbitrator();
        Rails = Main.GameObject.AddComponent<RailsMgr>();
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        Main.uiRoot = Game.Tests.Ui.UiScene.SceneRoot();
        Main.uiTemplates = new UITemplateLoader(UiScene.TemplateFolder(), registry);
        WinMgr.GetInstance().SetUIRoot(Main.uiRoot, Main.uiTemplates);

        m_clips.Write("click", 30.0);
        AudioMgr.Initialize(AudioConfig.GetByXml(XmlDocuments.Parse(
            "<Audio><AudioClips><AudioClip tag=\"ui_click\" files=\"click\" limit=\"0\" interval=\"0\"/></AudioClips><AudioStreams/></Audio>").Root));
    }

    public Main Main { get; }

    public RailsMgr Rails { get; }

    public Host.Core.HeadlessHost Host => m_core.Host;

    /// <summary>Runs one frame: a requested advance happens at its end.</summary>
    public void Frame() => m_core.Host.RunFrames(1);

    /// <summary>Configures rail <paramref name="railId"/> of <paramref name="steps"/> and starts its first step at once.</summary>
    public RailStep Begin(string railId, params RailStepConfig[] steps)
    {
        TutorialRails.Configure(railId, steps);
        TutorialRails.ResumeAt(Rails, railId, 0);
        return Rails.CurrentStep() ?? throw new InvalidOperationException("the rail " + railId + " did not begin");
    }

    /// <summary>A step of <paramref name="tags"/> and <paramref name="attribs"/>.</summary>
    public static RailStepConfig Step(TagEnum[] tags, params (string Name, string Value)[] attribs) => TutorialRails.Step(tags, attribs);

    /// <summary>The current step's position in its rail; -1 without one.</summary>
    public int CurrentIndex() => Rails.CurrentStep() is { } step ? Rails.Steps.ToList().IndexOf(step) : -1;

    /// <summary>Click sounds playing now.</summary>
    public static int ClickSounds() => AudioMgr.clipSources.Count(s => s.IsPlaying && s.GetModel()?.Tag == TagEnum.ui_click);

    /// <summary>An entity carrying <paramref name="kind"/> with <paramref name="uniqueId"/>, listed by the tag index.</summary>
    public EntityController Entity(TagEnum kind, long uniqueId)
    {
        var entity = new GameObject(kind + "_" + uniqueId).AddComponent<EntityController>().WithStats();
        entity.m_tag = new Tag(entity);
        entity.AddTag(kind);
        entity.uniqueId = uniqueId;
        Main.tagQuery.AddTag(entity.m_tag);
        return entity;
    }

    public void Dispose()
    {
        m_core.Dispose();
        m_clips.Dispose();
    }
}
