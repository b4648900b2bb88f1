using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.World;
using Game.Ui;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Particles;
using Host.Platform;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

// The reward fly-out on the HUD's side panel, built from the repository's templates: the amount
// label, the burst and flight of the icons, their arrival, the clear and the faults.
public sealed class UIQuestRewardEffectTests : IDisposable
{
    private const string SlotTemplate = "UIQuestRewardEffectSlot";
    private const string LabelTemplate = "UIQuestRewardEffectLabel";
    private static readonly Vector3 Start = new(-200f, 100f, 0f);
    private static readonly Vector3 Target = new(400f, 300f, 0f);

    private readonly LogCapture m_log = new();
    private readonly HeadlessHost m_host;
    private readonly BuiltInClips m_clips = new();
    private readonly string m_dataPath = Path.Combine(Path.GetTempPath(), "reward-effect-tests-" + Guid.NewGuid().ToString("N"));
    private readonly HudWinController m_hud;
    private readonly UIQuestRewardEffect m_effect;

    public UIQuestRewardEffectTests()
    {
        ProcessState.Reset();
        TagEnumParser.Init();
        m_host = new HeadlessHost(0.125);
        m_host.App.UseDataFolder(new DataFolder("reward-effect-tests", m_dataPath));
        m_clips.Write("pop", 30.0);
        var main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
        main.pm = new PlayerModel(true);
        AudioMgr.Initialize(AudioConfig.GetByXml(XmlDocuments.Parse(
            "<Audio><AudioClips><AudioClip tag=\"ftue_counselor_pop_up\" files=\"pop\" limit=\"0\" interval=\"0\"/></AudioClips><AudioStreams/></Audio>").Root));
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        WinMgr.GetInstance().SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(UiScene.TemplateFolder(), registry));
        m_host.RunFrames(1);
        m_hud = WinMgr.GetInstance().hudWin!;
        m_hud.GameObject.SetActive(true);
        m_hud.laypWin!.SetActive(true);
        m_effect = m_hud.GetCrownGenerator()!;
        m_host.RunFrames(1);
    }

    public void Dispose()
    {
        m_host.App.MakeCurrent();
        m_host.Dispose();
        m_clips.Dispose();
        ProcessState.Reset();
        m_log.Dispose();
        try
        {
            Directory.Delete(m_dataPath, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private List<UIQuestRewardEffectSlot> ActiveIcons() => Active<UIQuestRewardEffectSlot>();

    private List<UIQuestRewardEffectLabel> ActiveLabels() => Active<UIQuestRewardEffectLabel>();

    private List<T> Active<T>() where T : Component
    {
        var list = new List<T>();
        var parent = m_effect.container!.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<T>() is { } c) list.Add(c);
        }
        return list;
    }

    private static int ArrivalSounds() => AudioMgr.clipSources.Count(s => s.IsPlaying && s.GetModel()?.Tag == TagEnum.ftue_counselor_pop_up);

    private static float AngleFromUp(Vector2 point, Vector3 start)
    {
        float degrees = MathF.Atan2(point.X - start.X, point.Y - start.Y) * 180f / MathF.PI;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    [Fact]
    public void TheHudTemplateGivesTheEffectItsContainerAndFourLooks()
    {
        Assert.NotNull(m_effect.container);
        Assert.Equal(new[] { "coin_flip", "food_flip", "oil_flip", "crown_flip" },
            new[] { m_effect.material_coin_flip, m_effect.material_food_flip, m_effect.material_oil_flip, m_effect.material_crown_flip }.Select(m => m?.Name));
        Assert.Empty(m_log.Errors);
    }

    // Frames of 1/8 s: the fade ends when 1.44 s have passed, so 11 frames still show it and the 12th returns it.
    [Theory]
    [InlineData(1, 0.99822, 10f)]
    [InlineData(6, 0.96390, 60f)]
    [InlineData(11, 0.26866, 110f)]
    public void TheLabelRisesAndFadesByTheExponentialEaseIn(int frames, double alpha, float rise)
    {
        m_effect.Play(7, TagEnum.GOLD, Start, Target);
        var label = Assert.Single(ActiveLabels());

        m_host.RunFrames(frames);

        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal(alpha, label.label!.Alpha, 4);
        Assert.Equal(Start.Y + rise, label.Transform.LocalPosition.Y, 3);
        Assert.Equal(Start.X, label.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void TheLabelGoesBackToItsPoolWhenTheFadeEnds()
    {
        m_effect.Play(7, TagEnum.GOLD, Start, Target);
        var label = Assert.Single(ActiveLabels());
        m_host.RunFrames(11);
        Assert.True(label.label!.Alpha > 0f);

        m_host.RunFrames(1);

        Assert.False(label.GameObject.ActiveSelf);
        Assert.Equal(1, SceneObjectFactory.GetIdleTemplateCount(LabelTemplate));
    }

    [Theory]
    [InlineData(TagEnum.GOLD, 1234, "ffff00")]
    [InlineData(TagEnum.FOOD, 5, "ff962d")]
    [InlineData(TagEnum.OIL, 25, "21f2a5")]
    [InlineData(TagEnum.GEMS, 0, "eaa8ff")]
    [InlineData(TagEnum.XP, 3, "eaa8ff")]
    public void TheLabelShowsThePlusAmountInTheColourOfItsType(TagEnum type, int amount, string hex)
    {
        m_effect.Play(amount, type, Start, Target);

        var label = Assert.Single(ActiveLabels());
        Assert.Equal("+" + NumericFormatter.ToDelimitedString(amount), label.label!.Text);
        Assert.Equal(Color.FromHex(hex), label.label.Color);
        Assert.Equal(180f, label.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(Start, label.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(10, 10, 10)]
    [InlineData(11, 10, 11)]
    [InlineData(25, 12, 15)]
    public void TheIconCountFollowsTheRewardAmount(int amount, int least, int most)
    {
        m_effect.Play(amount, TagEnum.GEMS, Start, Target);

        int count = ActiveIcons().Count;
        Assert.InRange(count, least, most);
        Assert.All(ActiveIcons(), icon => Assert.Equal(Start, icon.Transform.LocalPosition));
    }

    // More than two icons share the circle in thirds by their index; one or two go anywhere on it.
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(15)]
    [InlineData(2)]
    [InlineData(1)]
    public void BurstPointsLieInTheirSectorBetween40And120Away(int count)
    {
        var angles = new List<float>();
        for (int round = 0; round < 50; round++)
        {
            for (int i = 0; i < count; i++)
            {
                var point = UIQuestRewardEffect.BurstPoint(i, count, Start);
                Assert.Equal(0f, point.Z);
                Assert.InRange(Vector2.Distance(new Vector2(point.X, point.Y), new Vector2(Start.X, Start.Y)), 39.999f, 120.001f);
                float angle = AngleFromUp(new Vector2(point.X, point.Y), Start);
                if (count > 2) Assert.InRange(angle, i % 3 * 120f - 0.01f, i % 3 * 120f + 120.01f);
                angles.Add(angle);
            }
        }
        Assert.Contains(angles, a => a > 240f);
        Assert.Contains(angles, a => a < 120f);
    }

    // The spinning icons draw after their container's panel, so they show over the windows a
    // reward is claimed from as its label does.
    [Fact]
    public void TheIconsDrawAfterTheirContainersPanel()
    {
        m_effect.Play(3, TagEnum.GEMS, Start, Target);
        m_host.RunFrames(2);

        var items = new DrawListBuilder().Build(m_host.App.Scene).Items.ToArray();
        int panel = Array.FindIndex(items, i => i.Renderer.GameObject == m_effect.container);
        int firstIcon = Array.FindIndex(items, i => i.Renderer is ParticleSystem && i.Renderer.GameObject.GetComponent<UIQuestRewardEffectSlot>() is not null);
        Assert.True(panel >= 0 && firstIcon >= 0, "panel " + panel + ", icon " + firstIcon);
        Assert.True(firstIcon > panel, "the icons draw before (under) their container's panel");
    }

    // A flying icon is the picture of its reward's counter on the HUD (the crown, the coin, the
    // apple, the drop), drawn in that picture's colours: no flat square in the particle's white.
    [Theory]
    [InlineData(TagEnum.GEMS, "icon_crown")]
    [InlineData(TagEnum.GOLD, "icon_gold")]
    [InlineData(TagEnum.FOOD, "icon_food")]
    [InlineData(TagEnum.OIL, "icon_oil")]
    public void EachIconDrawsItsCountersPictureNotAFlatSquare(TagEnum type, string counterIcon)
    {
        m_effect.Play(1, type, Start, Target);
        m_host.RunFrames(2);

        var icon = Assert.Single(ActiveIcons());
        var glyph = UIPlaceholderName.IconGlyph(counterIcon);
        Assert.NotEqual(UIGlyph.None, glyph);
        Assert.Equal(UIPlaceholderArt.PictureName(glyph), icon.aniEffect!.Picture);
        var item = Assert.Single(new DrawListBuilder().Build(m_host.App.Scene).Items.ToArray(), i => ReferenceEquals(i.Renderer, icon.aniEffect));
        var vertices = item.Batch!.Vertices.ToArray();
        Assert.True(vertices.Length > 6, "the icon draws " + vertices.Length + " corners: a square");
        Assert.Contains(vertices, v => v.Color.R != v.Color.B);
    }

    // Fresh instances lie under the container in the order they were made.
    [Fact]
    public void EachIconFliesFromItsBurstPointToTheTarget()
    {
        m_effect.Play(3, TagEnum.GOLD, Start, Target);

        var icons = ActiveIcons();
        Assert.Equal(3, icons.Count);
        for (int i = 0; i < 3; i++)
        {
            Assert.InRange(AngleFromUp(icons[i].Target1, Start), i * 120f - 0.01f, i * 120f + 120.01f);
            Assert.Equal(new Vector2(Target.X, Target.Y), icons[i].Target2);
        }
    }

    // Frames of 1/64 s: each icon shows in the first frame at least 0.05 s after the one before it
    // (a wait of its own after each start, not a schedule from the first icon).
    [Fact]
    public void EachIconStarts005SecondsAfterThePreviousOne()
    {
        m_host.FrameDuration = 1.0 / 64.0;
        m_effect.Play(6, TagEnum.OIL, Start, Target);
        var icons = ActiveIcons();
        Assert.Equal(6, icons.Count);
        var shownAt = new double?[icons.Count];
        double elapsed = 0;
        for (int frame = 0; frame < 40; frame++)
        {
            for (int i = 0; i < icons.Count; i++)
                if (shownAt[i] is null && icons[i].IsShown) shownAt[i] = elapsed;
            m_host.RunFrames(1);
            elapsed += 1.0 / 64.0;
        }

        Assert.Equal(0.0, shownAt[0]);
        for (int i = 1; i < icons.Count; i++) Assert.InRange(shownAt[i]!.Value - shownAt[i - 1]!.Value, 0.05, 0.05 + 1.0 / 64.0);
    }

    // A frame longer than the wait starts one icon, not several.
    [Fact]
    public void AFrameLongerThanTheWaitStartsOneIcon()
    {
        m_effect.Play(4, TagEnum.GOLD, Start, Target);
        var icons = ActiveIcons();
        Assert.Equal(1, icons.Count(i => i.IsShown));

        m_host.RunFrames(1);
        Assert.Equal(2, icons.Count(i => i.IsShown || !i.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(TagEnum.GOLD, 0.15f, "coin_flip")]
    [InlineData(TagEnum.GOLDLARGE, 0.17f, "crown_flip")]
    [InlineData(TagEnum.FOOD, 0.2f, "food_flip")]
    [InlineData(TagEnum.FOODLARGE, 0.17f, "crown_flip")]
    [InlineData(TagEnum.OIL, 0.2f, "oil_flip")]
    [InlineData(TagEnum.GEMS, 0.17f, "crown_flip")]
    public void IconsStartWithTheSizeAndLookOfTheirType(TagEnum type, float size, string look)
    {
        m_effect.Play(4, type, Start, Target);

        var icons = ActiveIcons();
        Assert.Equal(4, icons.Count);
        Assert.All(icons, icon =>
        {
            Assert.Equal(size, icon.aniEffect!.StartSize);
            Assert.Equal(look, icon.aniEffect.Material.Name);
            // The icon draws with the effect's own material, not a copy of it.
            Assert.Same(m_effect.MaterialOf(type), icon.aniEffect.Material);
            Assert.InRange(icon.Scale, 0.8f, 1f);
            Assert.Contains(icon.aniEffect.Transform.LocalEulerAngles.Y, new[] { 0f, 180f });
        });
        // The first shows at once, the rest wait their turn.
        Assert.True(icons[0].IsShown);
        Assert.All(icons.Skip(1), icon => Assert.False(icon.IsShown));
    }

    [Fact]
    public void TheIconGrowsToItsFullSizeOverHalfASecond()
    {
        m_host.FrameDuration = 1.0 / 32.0;
        m_effect.Play(1, TagEnum.GOLD, Start, Target);
        var icon = Assert.Single(ActiveIcons());

        Assert.Equal(Vector3.Zero, icon.aniEffect!.Transform.LocalScale);

        // 0.125 s: a quarter of the way in time, the cubic ease-out size and the sine ease-out way.
        m_host.RunFrames(4);
        Assert.Equal(icon.Scale * 0.578125f, icon.aniEffect.Transform.LocalScale.X, 4);
        var way = new Vector2(Start.X, Start.Y) + (icon.Target1 - new Vector2(Start.X, Start.Y)) * MathF.Sin(0.25f * MathF.PI / 2f);
        // Within a hundredth of a unit: a rounding to two places would part two values 3e-5 apart.
        Assert.Equal(way.X, icon.Transform.LocalPosition.X, 0.01f);
        Assert.Equal(way.Y, icon.Transform.LocalPosition.Y, 0.01f);

        m_host.RunFrames(11);
        Assert.True(icon.aniEffect.Transform.LocalScale.X < icon.Scale);
        m_host.RunFrames(1);
        Assert.Equal(icon.Scale, icon.aniEffect.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void EachArrivalSoundsBumpsAndReturnsTheIconAtTheTarget()
    {
        m_effect.Play(3, TagEnum.GEMS, Start, Target);
        var icons = ActiveIcons();
        bool bumped = false;

        Assert.True(m_host.RunUntil(() =>
        {
            bumped |= m_hud.crownBumper!.IsPlaying;
            return icons.All(i => !i.GameObject.ActiveSelf);
        }, 200));

        Assert.Equal(3, ArrivalSounds());
        Assert.True(bumped);
        Assert.False(m_hud.goldBumper!.IsPlaying);
        Assert.Equal(3, SceneObjectFactory.GetIdleTemplateCount(SlotTemplate));
        Assert.All(icons, icon =>
        {
            Assert.Equal(new Vector2(Target.X, Target.Y), new Vector2(icon.Transform.LocalPosition.X, icon.Transform.LocalPosition.Y));
            Assert.Equal(Vector3.One, icon.Transform.LocalScale);
            Assert.False(icon.IsShown);
        });
    }

    // No icon can arrive before its 0.25 s wait; the flight then reaches full speed after 0.4 s.
    [Fact]
    public void NoIconArrivesBeforeItsFlightHasBegun()
    {
        m_effect.Play(1, TagEnum.FOOD, Start, Target);
        var icon = Assert.Single(ActiveIcons());

        m_host.RunFrames(2);
        Assert.True(icon.GameObject.ActiveSelf);
        Assert.Equal(0, ArrivalSounds());

        Assert.True(m_host.RunUntil(() => !icon.GameObject.ActiveSelf, 100));
        Assert.Equal(1, ArrivalSounds());
    }

    // An arrival after the window manager is gone (torn down mid-flight) bumps nothing and makes no new one.
    [Fact]
    public void AnArrivalWithoutAWindowManagerMakesNone()
    {
        m_effect.Play(1, TagEnum.GOLD, Start, Target);
        WinMgr.SetInstance(null);

        m_effect.OnEffectComplete();

        Assert.Null(WinMgr.Instance);
        Assert.False(m_hud.goldBumper!.IsPlaying);
    }

    // A second fly-out while the first runs: every arrival bumps the counter of the latest type.
    [Fact]
    public void TwoFlyOutsAtOnceBumpTheCounterOfTheLatestType()
    {
        m_effect.Play(2, TagEnum.GOLD, Start, Target);
        m_host.RunFrames(1);
        m_effect.Play(2, TagEnum.FOOD, Start, Target);
        var playing = new HashSet<string>();

        Assert.True(m_host.RunUntil(() =>
        {
            if (m_hud.goldBumper!.IsPlaying) playing.Add("gold");
            if (m_hud.foodBumper!.IsPlaying) playing.Add("food");
            if (m_hud.oilBumper!.IsPlaying) playing.Add("oil");
            if (m_hud.crownBumper!.IsPlaying) playing.Add("crowns");
            return ActiveIcons().Count == 0 && ActiveLabels().Count == 0;
        }, 200));

        Assert.Equal(new[] { "food" }, playing.Order());
        Assert.Equal(4, ArrivalSounds());
        Assert.Equal(TagEnum.FOOD, m_effect.Type);
    }

    [Fact]
    public void ANegativeAmountIsLoggedAndPlayedAsZero()
    {
        m_effect.Play(-5, TagEnum.GOLD, Start, Target);

        m_log.AssertError("negative amount -5");
        Assert.Equal(0, m_effect.Amount);
        Assert.Empty(ActiveIcons());
        Assert.Equal("+0", Assert.Single(ActiveLabels()).label!.Text);
    }

    public static TheoryData<bool> ClearWays => new() { true, false };

    // Cleared directly or by hiding the side panel: every icon and label goes back, and nothing
    // of the cleared fly-out shows, sounds or bumps afterwards.
    [Theory]
    [MemberData(nameof(ClearWays))]
    public void ClearAllReturnsEveryIconAndLabelAndEndsTheFlyOut(bool byHidingThePanel)
    {
        m_effect.Play(6, TagEnum.GOLD, Start, Target);
        var icons = ActiveIcons();
        m_host.RunFrames(2);

        if (byHidingThePanel) m_hud.laypWin!.SetActive(false);
        else m_effect.ClearAll();

        Assert.Empty(ActiveIcons());
        Assert.Empty(ActiveLabels());
        Assert.Equal(6, SceneObjectFactory.GetIdleTemplateCount(SlotTemplate));
        Assert.Equal(1, SceneObjectFactory.GetIdleTemplateCount(LabelTemplate));
        Assert.All(icons, icon =>
        {
            Assert.False(icon.IsShown);
            Assert.Equal(Vector3.One, icon.Transform.LocalScale);
        });

        if (byHidingThePanel) m_hud.laypWin!.SetActive(true);
        m_host.RunFrames(40);
        Assert.All(icons, icon => Assert.False(icon.GameObject.ActiveSelf));
        Assert.Equal(0, ArrivalSounds());
        Assert.False(m_hud.goldBumper!.IsPlaying);
    }

    [Fact]
    public void PooledInstancesAreReusedByTheNextFlyOut()
    {
        m_effect.Play(3, TagEnum.GOLD, Start, Target);
        var first = ActiveIcons().Select(i => i.GameObject).ToHashSet();
        m_effect.ClearAll();

        m_effect.Play(3, TagEnum.OIL, Start, Target);

        Assert.True(first.SetEquals(ActiveIcons().Select(i => i.GameObject)));
        Assert.Equal(0, SceneObjectFactory.GetIdleTemplateCount(SlotTemplate));
    }

    // No icon instance to be had (no template, or one whose copies carry no icon): the icon
    // routine ends where it stands, the label goes on.
    [Theory]
    [InlineData(false, "no rewardEffectSlot template", 0)]
    [InlineData(true, "has no flying icon", 1)]
    public void WithoutIconInstancesOnlyTheLabelPlays(bool iconlessTemplate, string error, int strays)
    {
        // An icon added by code to the label's template node is not in the copies built from the file.
        m_effect.rewardEffectSlot = iconlessTemplate ? m_effect.rewardEffectLabel!.GameObject.AddComponent<UIQuestRewardEffectSlot>() : null;

        m_effect.Play(5, TagEnum.GOLD, Start, Target);

        Assert.Contains(m_log.Errors, e => e.Contains(error, StringComparison.Ordinal));
        Assert.Empty(ActiveIcons());
        // The instance that had no icon stays where the routine ended.
        Assert.Equal(strays, ActiveLabels().Count(l => l.label!.Text.Length == 0));
        var label = Assert.Single(ActiveLabels(), l => l.label!.Text.Length > 0);
        m_host.RunFrames(12);
        Assert.False(label.GameObject.ActiveSelf);
    }

    // The pooled instances are copies of the template nodes the HUD holds hidden.
    [Fact]
    public void IconsAndLabelsAreCopiesOfTheHudsHiddenTemplates()
    {
        Assert.False(m_effect.rewardEffectSlot!.GameObject.ActiveInHierarchy);
        Assert.False(m_effect.rewardEffectLabel!.GameObject.ActiveInHierarchy);

        m_effect.Play(2, TagEnum.GOLD, Start, Target);

        Assert.Equal(2, ActiveIcons().Count);
        Assert.Single(ActiveLabels());
        Assert.Equal(3, SceneObjectFactory.GetCopyCount(m_effect.rewardEffectSlot.GameObject) + SceneObjectFactory.GetCopyCount(m_effect.rewardEffectLabel.GameObject));
    }

    [Fact]
    public void WithoutALabelInstanceTheIconsStillFly()
    {
        m_effect.rewardEffectLabel = null;

        m_effect.Play(2, TagEnum.GOLD, Start, Target);

        Assert.Contains(m_log.Errors, e => e.Contains("no rewardEffectLabel template", StringComparison.Ordinal));
        Assert.Empty(ActiveLabels());
        var icons = ActiveIcons();
        Assert.Equal(2, icons.Count);
        Assert.True(m_host.RunUntil(() => icons.All(i => !i.GameObject.ActiveSelf), 200));
        Assert.Equal(2, ArrivalSounds());
    }
}
