/*
 * Runs ScalabilityMgr.Init on made-up device facts and checks the class it assigns: fill rate,
 * minimum spec, memory and processor. The results are static, so every test calls Init itself
 * before reading them. The quality tests also create a headless host, whose quality level and
 * requested resolution show what the manager did.
 */
using Game.Core;

namespace Game.Tests.Core;

/// <summary>Device classing at start-up, by the platform's sizes and texts.</summary>
public sealed class StartupDeviceTierTests
{
    /// <summary>
    /// Graphics memory equal to the minimum does not pass: 256 against 256 is below spec in the
    /// cases.
    /// </summary>
    private const int MinSys = 1024;
    private const int MinGpu = 256;

    /// <summary>
    /// The defaults describe a device that passes every check, so a case names only the facts it
    /// changes and its result can be traced to them.
    /// </summary>
    private static ScalabilityMgr.DeviceFacts Facts(int gpu = 2048, int sys = 8192, string vendor = "", string device = "",
        string model = "Phone", int cpus = 8, bool android = true) =>
        new(false, android, model, vendor, device, gpu, sys, cpus, 1280, 720);

    /// <summary>
    /// The three results are independent. An Adreno 299 has low fill yet meets the minimum, while
    /// the SGX 544 with 100 of graphics memory escapes low fill but still misses the minimum. A
    /// Tegra 3 passes with that same 100, where a Tegra without a number does not. The Kindle
    /// counts as low on memory through its model text alone, since its system size is still 8192.
    /// </summary>
    public static TheoryData<string, ScalabilityMgr.DeviceFacts, bool, bool, bool> Cases => new()
    {
        // name, facts, low fill, meets min spec, low mem
        { "strong device", Facts(), false, true, false },
        { "graphics 200 and system 1607 is low fill", Facts(gpu: 200, sys: 1607), true, false, false },
        { "graphics at the minimum is below min spec", Facts(gpu: 256), false, false, false },
        { "system 1000 is little memory and below min spec", Facts(sys: 1000), false, false, true },
        { "Adreno 299 is low fill", Facts(vendor: "Qualcomm", device: "Adreno (TM) 299"), true, true, false },
        { "Adreno 330 is not low fill", Facts(vendor: "Qualcomm", device: "Adreno (TM) 330"), false, true, false },
        { "Tegra 3 meets min spec with little graphics memory", Facts(gpu: 100, vendor: "NVIDIA", device: "NVIDIA Tegra 3"), false, true, false },
        { "Tegra without number and little graphics memory is low fill", Facts(gpu: 100, sys: 8192, vendor: "NVIDIA", device: "NVIDIA Tegra"), true, false, false },
        { "SGX 544 clears the low fill set by the memory rule", Facts(gpu: 100, sys: 1500, vendor: "Imagination", device: "PowerVR SGX 544"), false, false, false },
        { "SGX 540 is low fill", Facts(vendor: "Imagination", device: "PowerVR SGX 540"), true, true, false },
        { "Amazon is a Kindle with little memory", Facts(model: "Amazon KFTT"), false, true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ClassesTheDevice(string name, ScalabilityMgr.DeviceFacts facts, bool lowFill, bool meetsMinspec, bool lowMem)
    {
        ScalabilityMgr.Init(MinSys, MinGpu, facts);

        // The case name goes into each message because a bare true/false failure would not say
        // which device or which result was wrong.
        Assert.True(lowFill == ScalabilityMgr.IsLowFillRate(), name + ": low fill");
        Assert.True(meetsMinspec == ScalabilityMgr.MeetsMinspec(), name + ": min spec");
        Assert.True(lowMem == ScalabilityMgr.IsLowMem(), name + ": low memory");
    }

    [Fact]
    public void ASingleProcessorIsSlowAndLowersTheFrameRate()
    {
        ScalabilityMgr.Init(MinSys, MinGpu, Facts(cpus: 1));
        Assert.True(ScalabilityMgr.IsLowCPU());
        Assert.Equal(30, Game.Core.Config.GlobalVars.ApplicationTargetFramerate);

        // A second Init with eight processors has to undo the first: the target goes from 30 back
        // to 60, which shows that Init sets the rate in both directions.
        ScalabilityMgr.Init(MinSys, MinGpu, Facts());
        Assert.False(ScalabilityMgr.IsLowDevice);
        Assert.Equal(60, Game.Core.Config.GlobalVars.ApplicationTargetFramerate);
    }

    // Level 1 draws at half the start-up resolution, level 0 at the start-up resolution, both full
    // screen; the toggle swaps the two.
    [Theory]
    [InlineData(1, 640, 360)]
    [InlineData(0, 1280, 720)]
    public void SettingTheQualitySizesTheScreenFromTheStartUpResolution(int level, int width, int height)
    {
        using var host = new Host.Core.HeadlessHost();
        ScalabilityMgr.Init(MinSys, MinGpu, Facts());

        // At level 1, 1280 by 720 is halved on each side to 640 by 360, a quarter of the pixels.
        ScalabilityMgr.SetQuility(level);

        Assert.Equal(level, host.App.Quality.Level);
        Assert.Equal((width, height, true), host.Backend.RequestedResolution);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void TheToggleSwapsTheFullAndTheReducedLevel(int from, int to)
    {
        using var host = new Host.Core.HeadlessHost();
        ScalabilityMgr.Init(MinSys, MinGpu, Facts());
        // The starting level is set on the host directly and after Init, so the toggle begins from
        // the row's level whatever Init did to it.
        host.App.Quality.SetLevel(from, false);

        ScalabilityMgr.ToggleQuility();

        Assert.Equal(to, host.App.Quality.Level);
    }
}
