namespace Solvane.Game.App.Scene;

/// <summary>A list with a limit (0 is none): additions beyond it drop the oldest entries from the front.</summary>
public class LimitedList<T> : List<T>
{
    private int _maxItemCount;

    public LimitedList() { }

    public LimitedList(int val) => _maxItemCount = val;

    public int MaxItemCount
    {
        get => _maxItemCount;
        set
        {
            _maxItemCount = value;
            if (value > 0 && Count > value) RemoveRange(0, Count - value);
        }
    }

    public new void Add(T item)
    {
        base.Add(item);
        if (_maxItemCount != 0 && Count > _maxItemCount) RemoveAt(0);
    }

    public new void AddRange(IEnumerable<T> items)
    {
        base.AddRange(items);
        TrimFront();
    }

    /// <summary>Inserts, then drops the first entry when over the limit (an insertion at 0 into a full list drops itself).</summary>
    public new void Insert(int index, T item)
    {
        base.Insert(index, item);
        if (_maxItemCount != 0 && Count > _maxItemCount) RemoveAt(0);
    }

    public new void InsertRange(int index, IEnumerable<T> items)
    {
        base.InsertRange(index, items);
        TrimFront();
    }

    private void TrimFront()
    {
        if (_maxItemCount != 0 && Count > _maxItemCount) RemoveRange(0, Count - _maxItemCount);
    }
}
