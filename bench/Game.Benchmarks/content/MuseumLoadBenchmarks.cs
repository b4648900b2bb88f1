using System.Globalization;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// Filling a museum from the login's record of <see cref="Artifacts"/> artifacts, a tenth of them
/// on exhibit (their bonuses added as they arrive), each with five modifiers: the load should grow
/// with the record, about ten times from 50 to 500.
/// </summary>
[MemoryDiagnoser]
public class MuseumLoadBenchmarks
{
    private HeadlessHost m_host = null!;
    private PlayerModel m_pm = null!;
    private SSMuseum m_record = null!;

    [Params(50, 500)]
    public int Artifacts { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        BenchConfig.AddMain();
        Main.gameConfig = new GameConfig
        {
            artifactModifierConfigs = Enumerable.Range(1, 10).ToDictionary(i => i, i => new ArtifactModifierConfig
            {
                modifierId = i, tag = TagEnum.artifactMod_IncreaseDamage_Infantry + i, baseAmount = 2, growthRate = 0.5f,
            }),
        };
        m_pm = new PlayerModel();
        var artifacts = new Dictionary<string, SSArtifactConfigs>();
        for (int i = 1; i <= Artifacts; i++)
        {
            artifacts[i.ToString(CultureInfo.InvariantCulture)] = new SSArtifactConfigs
            {
                id = i, status = i % 10 == 0 ? 1 : 0, wing = i % 2 + 1, quality = i % 6, category = 1 + i % 4, displayId = 1001,
                artifactModifierTagId = string.Join(",", Enumerable.Range(0, 5).Select(k => ((i + k) % 10 + 1).ToString(CultureInfo.InvariantCulture))),
                artifactModifierLevel = "1,2,3,4,5",
            };
        }
        m_record = new SSMuseum { artifactInventory = artifacts, artifactInventoryCap = 1000 };
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    /// <summary>One load of the record into the museum.</summary>
    [Benchmark]
    public int LoadData()
    {
        m_pm.m_museumData.LoadData(m_record);
        return m_pm.GetArtifactCount();
    }
}
