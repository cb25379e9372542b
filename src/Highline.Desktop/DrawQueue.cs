namespace Highline.Desktop;

/// <summary>One frame's surfaces of one kind, sorted by distance before they are drawn; its storage is kept from frame to frame.</summary>
internal sealed class DrawQueue
{
    // Room for a busy level's view from the first frame, so that a steady frame never grows it.
    private QueuedDraw[] draws = new QueuedDraw[256];
    private int count;

    public void Add(in QueuedDraw draw)
    {
        if (count == draws.Length)
        {
            Array.Resize(ref draws, draws.Length * 2);
        }

        draws[count++] = draw;
    }

    public ReadOnlySpan<QueuedDraw> Sorted(bool nearestFirst)
    {
        var queued = draws.AsSpan(0, count);
        if (nearestFirst)
        {
            queued.Sort(static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared));
        }
        else
        {
            queued.Sort(static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared));
        }

        return queued;
    }

    /// <summary>Empties the queue; it holds no scene objects past its frame.</summary>
    public void Clear()
    {
        draws.AsSpan(0, count).Clear();
        count = 0;
    }
}
