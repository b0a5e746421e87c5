namespace MGameUtils.ExtensionMethods;

/// <summary>Filling queues from lists.</summary>
public static class QueueExtensionMethods
{
    /// <summary>Appends the elements of <paramref name="list"/>, in order, behind what the queue already holds; returns the queue.</summary>
    public static Queue<T> ToQueue<T>(this Queue<T> queue, IEnumerable<T> list)
    {
        foreach (var item in list)
        {
            queue.Enqueue(item);
        }

        return queue;
    }
}
