namespace Game.Benchmarks;

/// <summary>
/// Stand-ins for the values of a <see cref="BenchmarkDotNet.Attributes.ParamsAttribute"/> member
/// in the smoke run of the benchmarks (the test that runs every case's set-up and a few calls), one
/// for each of its values in the same order: a smaller value for a case whose set-up or call takes
/// too long to run on every test run. BenchmarkDotNet does not read it; its runs take the values of
/// <see cref="BenchmarkDotNet.Attributes.ParamsAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class SmokeParamsAttribute(params object?[] values) : Attribute
{
    public object?[] Values { get; } = values;
}
