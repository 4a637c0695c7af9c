using System.Net.WebSockets;

namespace Vantrel.Server;

/// <summary>
/// What one room connection has yet to send: the wire's records side by side, each notice already framed as an item of
/// the connection's stream. A notice is copied in under a small lock, and one writer at a time sends all that is pending
/// in one frame, so that under load the sends gather into fewer and larger ones instead of one for each delivery.
/// </summary>
/// <param name="bound">
/// The records that may wait unsent, notices and answers and pings alike; one more is refused, and its receiver is to be
/// dismissed. Notices that wait for the stream to start count apart, against the same bound.
/// </param>
/// <param name="boundBytes">The bytes that may wait unsent, which bound the same way.</param>
sealed class Outbox(WebSocket socket, int bound, int boundBytes, TimeProvider time) : IThreadPoolWorkItem
{
    const int FirstBuffer = 1024, KeptBuffer = 64 * 1024;

    // Writers started while a connection reads its frame wait here, to run on that thread once the frame is read.
    [ThreadStatic]
    static List<Outbox>? gathered;

    [ThreadStatic]
    static bool isGathering;

    readonly Lock gate = new();
    readonly TaskCompletionSource shut = new(TaskCreationOptions.RunContinuationsAsynchronously);

    // The writer alone touches the spare buffer, which holds what it is sending while new records go to the other.
    byte[] pending = new byte[FirstBuffer], spare = new byte[FirstBuffer];
    int length, waiting;
    List<SharedNotice>? early = [];
    byte[] itemStart = [], streamEnd = [];
    bool isListening, isStreamOver, isWriting, isShutting, isClosed;
    long lastSent = time.GetTimestamp();

    /// <summary>When a frame last went out, as a timestamp of the room service's <see cref="TimeProvider"/>.</summary>
    public long LastSent => Volatile.Read(ref lastSent);

    /// <summary>Done when the socket's closing frame went out after all else, or the socket failed.</summary>
    public Task Shut => shut.Task;

    /// <summary>Holds back the writers that this thread starts until <see cref="WriteGathered"/>.</summary>
    public static void Gather() => isGathering = true;

    /// <summary>Runs the held writers here: a send that the system takes at once costs no other thread.</summary>
    public static void WriteGathered()
    {
        isGathering = false;
        if (gathered is not { Count: > 0 } outboxes)
            return;
        foreach (var outbox in outboxes)
            outbox.Execute();
        outboxes.Clear();
    }

    /// <summary>Queues a notice as the stream's next item, or holds it until the stream starts.</summary>
    /// <returns>False when too many wait already. What comes after the stream's end is dropped.</returns>
    public bool TryAdd(SharedNotice notice)
    {
        lock (gate)
        {
            if (isStreamOver || isClosed)
                return true;
            if (!isListening)
            {
                if (early!.Count >= bound)
                    return false;
                notice.Hold();
                early.Add(notice);
                return true;
            }

            if (waiting >= bound || length >= boundBytes)
                return false;
            AppendItem(notice.Bytes);
            if (!StartWriter())
                return true;
        }

        Kick();
        return true;
    }

    /// <summary>Queues a last notice, past the bound, and ends the stream after it.</summary>
    public void Finish(SharedNotice last)
    {
        lock (gate)
        {
            if (isStreamOver || isClosed)
                return;
            if (!isListening)
            {
                last.Hold();
                early!.Add(last);
                isStreamOver = true;
                return;
            }

            AppendItem(last.Bytes);
            Append(streamEnd, [], []);
            isStreamOver = true;
            if (!StartWriter())
                return;
        }

        Kick();
    }

    /// <summary>Starts the one stream of notices, under the id that the client gave it, with what waited for it.</summary>
    /// <returns>False for a second stream.</returns>
    public bool Listen(string id)
    {
        lock (gate)
        {
            if (isListening)
                return false;
            isListening = true;
            itemStart = HubCodec.StreamItemStart(id);
            streamEnd = HubCodec.StreamEnd(id);
            foreach (var notice in early!)
            {
                if (!isClosed)
                    AppendItem(notice.Bytes);
                notice.Release();
            }

            early = null;
            if (isStreamOver)
                Append(streamEnd, [], []);
            if (!StartWriter())
                return true;
        }

        Kick();
        return true;
    }

    /// <summary>Queues a whole record, separator and all, within the bound.</summary>
    /// <returns>False when too many wait already. What comes after the shutting down is dropped.</returns>
    public bool TryAdd(ReadOnlySpan<byte> record)
    {
        lock (gate)
        {
            if (isClosed || isShutting)
                return true;
            if (waiting >= bound || length >= boundBytes)
                return false;
            Append(record, [], []);
            waiting++;
            if (!StartWriter())
                return true;
        }

        Kick();
        return true;
    }

    /// <summary>Queues a ping, within the bound, unless something is on its way already, which keeps the client as well.</summary>
    /// <returns>False when too many wait already.</returns>
    public bool TryKeepAlive(ReadOnlySpan<byte> ping)
    {
        lock (gate)
        {
            if (isWriting || length > 0)
                return true;
        }

        return TryAdd(ping);
    }

    /// <summary>
    /// Sends what is pending and the goodbye, if any, past the bound, then the socket's closing frame; nothing queued
    /// after this goes out.
    /// </summary>
    public void ShutDown(ReadOnlySpan<byte> goodbye)
    {
        lock (gate)
        {
            if (isShutting)
                return;
            isShutting = true;
            if (!isClosed)
                Append(goodbye, [], []);
            if (!StartWriter())
                return;
        }

        Kick();
    }

    /// <summary>The writer's turn: it sends until nothing is pending.</summary>
    public void Execute() => _ = WriteAsync();

    async Task WriteAsync()
    {
        try
        {
            while (true)
            {
                int count;
                lock (gate)
                {
                    if (length == 0 && !isShutting)
                    {
                        isWriting = false;
                        return;
                    }

                    (pending, spare, count, length, waiting) = (spare, pending, length, 0, 0);
                    isClosed = count == 0;
                }

                if (count == 0)
                {
                    await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
                    break;
                }

                await socket.SendAsync(spare.AsMemory(0, count), WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None);
                Volatile.Write(ref lastSent, time.GetTimestamp());
                if (spare.Length > KeptBuffer)
                    spare = new byte[FirstBuffer];
            }
        }
        catch (Exception exception) when (exception is WebSocketException or ObjectDisposedException or OperationCanceledException or IOException)
        {
            lock (gate)
                isClosed = true;
            socket.Abort();
        }

        shut.TrySetResult();
    }

    /// <returns>Whether the caller is to start the writer, which it does outside the lock.</returns>
    bool StartWriter() => !isWriting && (isWriting = true);

    void Kick()
    {
        if (isGathering)
            (gathered ??= []).Add(this);
        else
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void AppendItem(ReadOnlySpan<byte> notice)
    {
        Append(itemStart, notice, HubCodec.StreamItemEnd);
        waiting++;
    }

    void Append(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second, ReadOnlySpan<byte> third)
    {
        int end = length + first.Length + second.Length + third.Length;
        if (end > pending.Length)
            Array.Resize(ref pending, Math.Max(end, pending.Length * 2));
        first.CopyTo(pending.AsSpan(length));
        second.CopyTo(pending.AsSpan(length + first.Length));
        third.CopyTo(pending.AsSpan(end - third.Length));
        length = end;
    }
}
