namespace Vantrope.Engine.Core;

/// <summary>
/// Lists lent out for one walk and handed back afterwards, so a walk that calls into game code may be entered
/// again from that code (a callback that wakes, sleeps or messages another object) without allocating.
/// </summary>
internal sealed class ListPool<T>
{
    private readonly Stack<List<T>> free = new();

    public List<T> Rent() => free.Count > 0 ? free.Pop() : [];

    public List<T> Copy(IReadOnlyList<T> items)
    {
        List<T> list = Rent();
        for (int i = 0; i < items.Count; i++)
        {
            list.Add(items[i]);
        }

        return list;
    }

    public void Return(List<T> list)
    {
        list.Clear();
        free.Push(list);
    }
}
