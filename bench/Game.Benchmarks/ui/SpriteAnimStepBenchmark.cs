using BenchmarkDotNet.Attributes;
using Game.Content.Sprites;
using Host.Core;
using Host.Scene;
using Host.Sprites;

namespace Game.Benchmarks;

/// <summary>
/// One host frame, whose late step is the sprite animation manager's, over 1,000 playing sprites
/// that share one material, so their frames come from the mesh cache; in steady state the step
/// allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class SpriteAnimStepBenchmark
{
    public const int Sprites = 1000;

    private HeadlessHost m_host = null!;
    private sprkAnimMgr m_mgr = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        m_mgr = new GameObject("anim").AddComponent<sprkAnimMgr>();
        m_host.RunFrames(1);
        var material = new SpriteMaterial("Sprite/TeamColor");
        var sheet = new GameObject("sheet").AddComponent<SpriteCollection>();
        var clip = new SpriteClip { Name = "walk_e", Fps = 8f, WrapMode = SpriteClipWrapMode.Loop };
        for (int i = 0; i < 8; i++)
        {
            sheet.Definitions.Add(new SpriteDefinition
            {
                Name = "walk_e_" + i,
                Positions = [new(-0.3f, 0f, 0f), new(0.3f, 0f, 0f), new(-0.3f, 0.6f, 0f), new(0.3f, 0.6f, 0f)],
                UVs = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)],
                Material = material,
            });
            clip.Frames.Add(new SpriteFrame { Collection = sheet, SpriteId = i });
        }
        var library = sheet.GameObject.AddComponent<SpriteAnimation>();
        library.Clips.Add(clip);
        for (int i = 0; i < Sprites; i++)
        {
            var sprite = new GameObject("unit").AddComponent<AnimatedSprite>();
            sprite.Library = library;
            sprite.Play(clip);
            sprite.ClipTime = i % 8;
        }
        // Every frame is built and cached once before measuring.
        m_host.RunFrames(64);
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark]
    public void Step() => m_host.RunFrame(1.0 / 60.0);
}
