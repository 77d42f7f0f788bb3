namespace Inkblade.Client.Util;

public static partial class MathUtils
{
    /// <summary>In-place quick sort with the middle element as pivot; not stable.</summary>
    public static IList<T> QuickSort<T>(IList<T> list, Comparison<T> comparison)
    {
        DoQuickSort(list, 0, list.Count - 1, comparison);
        return list;
    }

    public static void DoQuickSort<T>(IList<T> list, int low, int high, Comparison<T> comparison)
    {
        while (high - low >= 1)
        {
            if (high - low == 1)
            {
                if (comparison(list[low], list[high]) > 0)
                    QuickSwap(list, low, high);
                return;
            }
            QuickSwap(list, low, (low + high) / 2);
            var pivot = list[low];
            var last = low;
            for (var i = low + 1; i <= high; i++)
            {
                if (comparison(list[i], pivot) <= 0)
                    QuickSwap(list, ++last, i);
            }
            QuickSwap(list, low, last);
            // Recurse into the smaller side, loop on the larger one, so sorted input cannot blow the stack.
            if (last - low < high - last)
            {
                DoQuickSort(list, low, last - 1, comparison);
                low = last + 1;
            }
            else
            {
                DoQuickSort(list, last + 1, high, comparison);
                high = last - 1;
            }
        }
    }

    public static void QuickSwap<T>(IList<T> list, int low, int high) => (list[low], list[high]) = (list[high], list[low]);

    /// <summary>Inserts into a sorted list after every element that compares less than or equal to the item.</summary>
    public static void InsertSort<T>(IList<T> list, T item, Comparison<T> comparison)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (comparison(list[mid], item) <= 0)
                lo = mid + 1;
            else
                hi = mid;
        }
        list.Insert(lo, item);
    }

    public static List<T> GetPaging<T>(IList<T> list, int pageIndex, int pageSize, out int pageCount) =>
        GetPaging(list, pageIndex, pageSize, out pageCount, out _);

    /// <summary>Page numbers start at 1; a page size below 1 means 20; a page past the end is empty.</summary>
    public static List<T> GetPaging<T>(IList<T> list, int pageIndex, int pageSize, out int pageCount, out int recordCount)
    {
        if (pageIndex < 2)
            pageIndex = 1;
        if (pageSize < 1)
            pageSize = 20;
        recordCount = list.Count;
        pageCount = Math.Max(1, (recordCount + pageSize - 1) / pageSize);
        var start = (long)(pageIndex - 1) * pageSize;
        return start >= recordCount ? [] : list.Skip((int)start).Take(pageSize).ToList();
    }
}
