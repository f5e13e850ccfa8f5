namespace Engine.Desktop.Rendering;

/// <summary>Lower sorting orders first, then the far before the near, then the order found.</summary>
internal static class DrawItemOrder
{
    /// <summary>Kept as one delegate: sorting through an interface would make a new one every frame.</summary>
    public static readonly Comparison<DrawItem> Comparison = Compare;

    private static int Compare(DrawItem a, DrawItem b)
    {
        if (a.SortingOrder != b.SortingOrder)
        {
            return a.SortingOrder.CompareTo(b.SortingOrder);
        }

        if (a.Depth != b.Depth)
        {
            return b.Depth.CompareTo(a.Depth);
        }

        return a.Sequence.CompareTo(b.Sequence);
    }
}
