using Game.Core.Collections;

namespace Game.Tests.Utilities;

/// <summary>A labelled weighted object for the queue tests.</summary>
public sealed class WeightedItem : IWeightedObject
{
    public WeightedItem(string label, int weight)
    {
        Label = label;
        Weight = weight;
    }

    public string Label { get; }

    public int Weight { get; private set; }

    public override int GetWeight() => Weight;

    public override void SetWeight(int weight) => Weight = weight;

    public override string ToString() => Label + ":" + Weight.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Items labelled A, B, C, ... with the given weights.</summary>
    public static WeightedItem[] Labelled(params int[] weights) =>
        weights.Select((w, i) => new WeightedItem(((char)('A' + i)).ToString(), w)).ToArray();

    /// <summary>Pops everything and joins the labels.</summary>
    public static string Drain(APriorityQueue queue)
    {
        var labels = new System.Text.StringBuilder();
        while (queue.Count() > 0) labels.Append(((WeightedItem)queue.PopBest()!).Label);
        return labels.ToString();
    }
}
