using System.Reflection;
using BenchmarkDotNet.Attributes;
using Game.Benchmarks;

namespace Bench.Tests;

/// <summary>
/// One case of a benchmark as BenchmarkDotNet would run it: a benchmark method of a class with
/// one combination of the class's parameter values, and the set-up and clean-up methods that
/// BenchmarkDotNet calls for it. A parameter with smoke values (<see cref="SmokeParamsAttribute"/>)
/// is named by its value and run with the stand-in of that value.
/// </summary>
public sealed class BenchmarkCase
{
    public required Type Type { get; init; }
    public required MethodInfo Method { get; init; }
    public required IReadOnlyList<(MemberInfo Member, object? Value, object? RunValue)> Parameters { get; init; }

    public override string ToString() =>
        Type.Name + "." + Method.Name + (Parameters.Count == 0 ? string.Empty
            : "(" + string.Join(", ", Parameters.Select(p => p.Member.Name + "=" + p.Value + (Equals(p.Value, p.RunValue) ? string.Empty : " as " + p.RunValue))) + ")");

    /// <summary>The benchmark classes' cases, in a stable order.</summary>
    public static IEnumerable<BenchmarkCase> All(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes().Where(t => t is { IsClass: true, IsAbstract: false, IsPublic: true }).OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            var methods = type.GetMethods(BindingFlags.Public | BindingFlags.Instance).Where(m => m.GetCustomAttribute<BenchmarkAttribute>() is not null).ToList();
            if (methods.Count == 0) continue;
            foreach (var parameters in Combinations(ParameterMembers(type)))
                foreach (var method in methods.OrderBy(m => m.Name, StringComparer.Ordinal))
                    yield return new BenchmarkCase { Type = type, Method = method, Parameters = parameters };
        }
    }

    // Every field or property with [Params] and its values, each with the value the smoke run
    // takes for it; [ParamsAllValues] takes every value of a bool or an enum.
    private static List<(MemberInfo Member, (object? Value, object? RunValue)[] Values)> ParameterMembers(Type type)
    {
        var members = new List<(MemberInfo, (object?, object?)[])>();
        foreach (var member in type.GetMembers(BindingFlags.Public | BindingFlags.Instance).Where(m => m is FieldInfo or PropertyInfo).OrderBy(m => m.Name, StringComparer.Ordinal))
        {
            object?[] values;
            if (member.GetCustomAttribute<ParamsAttribute>() is { } listed) values = listed.Values;
            else if (member.GetCustomAttribute<ParamsAllValuesAttribute>() is not null)
            {
                var kind = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
                values = kind == typeof(bool) ? new object?[] { false, true } : Enum.GetValues(kind).Cast<object?>().ToArray();
            }
            else continue;
            var runValues = member.GetCustomAttribute<SmokeParamsAttribute>()?.Values ?? values;
            if (runValues.Length != values.Length)
                throw new InvalidOperationException(type.Name + "." + member.Name + ": " + runValues.Length + " smoke values for " + values.Length + " values");
            members.Add((member, values.Zip(runValues).ToArray()));
        }
        return members;
    }

    private static IEnumerable<List<(MemberInfo, object?, object?)>> Combinations(List<(MemberInfo Member, (object? Value, object? RunValue)[] Values)> members, int from = 0)
    {
        if (from == members.Count)
        {
            yield return new List<(MemberInfo, object?, object?)>();
            yield break;
        }
        foreach (var (value, runValue) in members[from].Values)
            foreach (var rest in Combinations(members, from + 1))
            {
                rest.Insert(0, (members[from].Member, value, runValue));
                yield return rest;
            }
    }

    /// <summary>
    /// Runs the case as a short BenchmarkDotNet job would, on the calling thread: the global
    /// set-up, then <paramref name="iterations"/> times the iteration set-up, one call of the
    /// benchmark and the iteration clean-up, then the global clean-up.
    /// </summary>
    public void Run(int iterations)
    {
        var instance = Activator.CreateInstance(Type)!;
        foreach (var (member, _, value) in Parameters)
        {
            if (member is FieldInfo field) field.SetValue(instance, value);
            else ((PropertyInfo)member).SetValue(instance, value);
        }
        Invoke<GlobalSetupAttribute>(instance, a => a.Targets);
        try
        {
            for (int i = 0; i < iterations; i++)
            {
                Invoke<IterationSetupAttribute>(instance, a => a.Targets);
                try
                {
                    Call(instance, Method);
                }
                finally
                {
                    Invoke<IterationCleanupAttribute>(instance, a => a.Targets);
                }
            }
        }
        finally
        {
            Invoke<GlobalCleanupAttribute>(instance, a => a.Targets);
        }
    }

    // The class's methods with the attribute whose targets name this benchmark or that name none.
    private void Invoke<TAttribute>(object instance, Func<TAttribute, string[]> targets)
        where TAttribute : Attribute
    {
        foreach (var method in Type.GetMethods(BindingFlags.Public | BindingFlags.Instance).OrderBy(m => m.Name, StringComparer.Ordinal))
        {
            if (method.GetCustomAttribute<TAttribute>() is not { } attribute) continue;
            var named = targets(attribute);
            if (named is { Length: > 0 } && !named.Contains(Method.Name, StringComparer.Ordinal)) continue;
            Call(instance, method);
        }
    }

    private static void Call(object instance, MethodInfo method)
    {
        try
        {
            var result = method.Invoke(instance, null);
            if (result is Task task) task.GetAwaiter().GetResult();
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
