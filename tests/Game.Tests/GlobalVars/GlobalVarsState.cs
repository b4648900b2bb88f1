using System.Reflection;
using Game.Core;
using Game.Meta;
using GlobalVarsRegistry = Game.Core.Config.GlobalVars;

namespace Game.Tests.GlobalVarsTests;

/// <summary>
/// Puts the registry (and what a load writes outside it) back as it was when the test began, so
/// loads in one test do not leak into another.
/// </summary>
internal sealed class GlobalVarsState : IDisposable
{
    private const BindingFlags Statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;

    private readonly List<(FieldInfo Field, object? Value)> m_fields = new();
    private readonly int[] m_tCosts = (int[])BuyoutCalculator.tCosts.Clone();
    private readonly int[] m_rCosts = (int[])BuyoutCalculator.rCosts.Clone();
    private readonly bool m_disableAssetBundles = Main.DisableAssetBundles;

    public GlobalVarsState()
    {
        // A load replaces collections rather than changing them, so keeping the references is enough.
        foreach (var field in typeof(GlobalVarsRegistry).GetFields(Statics))
            if (!field.IsLiteral && !field.IsInitOnly) m_fields.Add((field, field.GetValue(null)));
    }

    public void Dispose()
    {
        foreach (var (field, value) in m_fields) field.SetValue(null, value);
        m_tCosts.CopyTo(BuyoutCalculator.tCosts, 0);
        m_rCosts.CopyTo(BuyoutCalculator.rCosts, 0);
        Main.DisableAssetBundles = m_disableAssetBundles;
    }
}
