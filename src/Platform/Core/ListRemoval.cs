namespace Platform.Core;

/// <summary>
/// Removing an object from a list by reference. <see cref="List{T}.Remove"/> asks the type's
/// default equality comparer, which the runtime makes (garbage) the first time a type is asked:
/// in play that was the first catch collected or the first collider put away.
/// </summary>
public static class ListRemoval
{
    public static int IndexOfSame<T>(this List<T> list, T item)
        where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    /// <returns>Whether the item was in the list.</returns>
    public static bool RemoveSame<T>(this List<T> list, T item)
        where T : class
    {
        int index = list.IndexOfSame(item);
        if (index < 0)
        {
            return false;
        }

        list.RemoveAt(index);
        return true;
    }
}
