namespace Brevolan.Engine;

/// <summary>
/// A stable insertion sort in place: items with equal keys keep their order (creation order, for
/// the frame's lists), and the usual, already sorted list costs one pass and no allocation.
/// </summary>
internal static class StableSort
{
    public static void By<T, TKey>(List<T> list, Func<T, TKey> key) where TKey : IComparable<TKey>
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var k = key(item);
            int j = i - 1;
            while (j >= 0 && key(list[j]).CompareTo(k) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
