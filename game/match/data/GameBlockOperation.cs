namespace Vantrel.Game;

/// <summary>Operation codes waiting to be applied, in the order they came.</summary>
public sealed class GameBlockOperation
{
    readonly Queue<int> Operation = [];

    public int Count => Operation.Count;

    public void Add(int code) => Operation.Enqueue(code);

    public int Dequeue()
    {
        KXLogTool.d("SharedGameBlockOperation.Dequeue", "CurOperation:{0}", Operation.Peek());
        return Operation.Dequeue();
    }

    public void Clear() => Operation.Clear();

    public bool Contains(int code) => Operation.Contains(code);
}
