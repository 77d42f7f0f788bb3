using System.Net.Sockets;

namespace Inkblade.Client.Network;

public sealed partial class SocketConnect
{
    private readonly object _stateLock = new();
    private readonly object _sendLock = new();
    private Link? _link;

    /// <summary>Runs on the closing thread between detaching a link and ending its requests; tests widen that gap.</summary>
    internal Action? LinkDetached { get; set; }

    /// <summary>Closes the socket and stops the receive and heartbeat threads. Requests still waiting end at once.</summary>
    public void Close()
    {
        Link? link;
        lock (_stateLock)
        {
            link = _link;
        }
        if (link != null)
        {
            CloseLink(link, "The connection was closed.");
        }
    }

    private Link? CurrentLink()
    {
        lock (_stateLock)
        {
            return _link;
        }
    }

    private void PostSend(byte[] frame, SocketPackage package)
    {
        Link link;
        var opening = false;
        lock (_stateLock)
        {
            if (_link == null)
            {
                _link = new Link();
                opening = true;
            }
            link = _link;
            // A close of this link ends only the requests handed to it, not those of the next one.
            package.Link = link;
            if (!link.IsOpen)
            {
                // Sent in order once the connection is open; the frame loop is not held up by the connect.
                link.Outbox.Add(frame);
            }
        }
        if (opening)
        {
            Open(link);
            return;
        }
        if (link.IsOpen && SendOn(link, frame) == SendResult.TimedOut)
        {
            NetLog.Trace("Socket send actionId: " + package.ActionId + " timed out");
        }
    }

    /// <summary>Starts connecting <paramref name="link"/> off the calling thread (the main thread).</summary>
    private void Open(Link link)
    {
        // The heartbeat carries the session identity of this moment; the writer is main-thread only.
        ReBuildHearbeat();
        _ = Task.Run(() => OpenAsync(link));
    }

    private async Task OpenAsync(Link link)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp)
        {
            NoDelay = true,
            SendTimeout = _options.SendTimeoutMs,
        };
        try
        {
            using var deadline = new CancellationTokenSource(_options.ConnectTimeoutMs);
            await socket.ConnectAsync(_host, _port, deadline.Token).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            socket.Dispose();
            var reason = e is OperationCanceledException
                ? $"Connecting to {_host}:{_port} took longer than {_options.ConnectTimeoutMs} ms."
                : $"Connecting to {_host}:{_port} failed: {e.Message}";
            NetLog.Trace(reason);
            RaiseLater(SocketEvent.NET_ERROR);
            CloseLink(link, reason);
            return;
        }
        lock (_sendLock)
        {
            byte[][] waiting;
            lock (_stateLock)
            {
                if (_link != link || link.Closed)
                {
                    socket.Dispose();
                    return;
                }
                link.Socket = socket;
                link.IsOpen = true;
                // Each thread holds the stop signal until it has exited.
                Interlocked.Add(ref link.Holders, 2);
                waiting = [.. link.Outbox];
                link.Outbox.Clear();
            }
            new Thread(() => RunHolding(link, CheckReceive)) { IsBackground = true, Name = "SocketConnect receive" }.Start();
            new Thread(() => RunHolding(link, HeartbeatLoop)) { IsBackground = true, Name = "SocketConnect heartbeat" }.Start();
            RaiseLater(SocketEvent.NET_CONNECTED);
            foreach (var frame in waiting)
            {
                try
                {
                    if (SendOn(link, frame) != SendResult.Sent)
                    {
                        break;
                    }
                }
                catch (IOException e)
                {
                    CloseLink(link, e.Message);
                    break;
                }
            }
        }
    }

    /// <summary>Writes one whole frame; frames of the main thread and of the heartbeat never interleave.</summary>
    private SendResult SendOn(Link link, byte[] frame)
    {
        lock (_sendLock)
        {
            var socket = link.Socket;
            if (socket == null || link.Closed)
            {
                throw new IOException("The connection is closed.");
            }
            try
            {
                var sent = 0;
                while (sent < frame.Length)
                {
                    sent += socket.Send(frame, sent, frame.Length - sent, SocketFlags.None);
                }
                return SendResult.Sent;
            }
            catch (SocketException e) when (e.SocketErrorCode is SocketError.TimedOut or SocketError.WouldBlock)
            {
                NetLog.Trace("asyncSend error close socket");
                RaiseLater(SocketEvent.NET_CLOSE);
                CloseLink(link, $"A send did not complete within {_options.SendTimeoutMs} ms.");
                return SendResult.TimedOut;
            }
            catch (SocketException e)
            {
                throw new IOException(e.Message, e);
            }
            catch (ObjectDisposedException e)
            {
                throw new IOException("The connection is closed.", e);
            }
        }
    }

    private void HeartbeatLoop(Link link)
    {
        var next = _clock.ElapsedMilliseconds + HearInterval;
        while (!link.Stopped.Wait(_options.HeartbeatPollMs))
        {
            var now = _clock.ElapsedMilliseconds;
            if (now < next)
            {
                continue;
            }
            next += HearInterval;
            if (next <= now)
            {
                next = now + HearInterval;
            }
            var frame = _hearbeatPackage;
            if (frame == null || !link.IsOpen)
            {
                continue;
            }
            try
            {
                if (SendOn(link, frame) != SendResult.Sent)
                {
                    NetLog.Trace("send heartbeat paketage fail");
                }
            }
            catch (Exception e)
            {
                NetLog.Trace("send heartbeat paketage fail " + e.Message);
            }
        }
    }

    private void CloseLink(Link link, string reason)
    {
        lock (_stateLock)
        {
            if (link.Closed)
            {
                return;
            }
            link.Closed = true;
            link.IsOpen = false;
            RepeatedLines.DroppedFrames.Flush();
            link.Outbox.Clear();
            if (_link == link)
            {
                _link = null;
            }
        }
        LinkDetached?.Invoke();
        link.Stopped.Set();
        Release(link);
        var socket = link.Socket;
        if (socket != null)
        {
            try
            {
                socket.Shutdown(SocketShutdown.Both);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // Already reset by the peer; closing below is all that is left.
            }
            socket.Dispose();
        }
        EndAllPending(link, reason);
    }

    private static void RunHolding(Link link, Action<Link> loop)
    {
        try
        {
            loop(link);
        }
        finally
        {
            Release(link);
        }
    }

    /// <summary>The last of the open link and its two threads to let go disposes the stop signal.</summary>
    private static void Release(Link link)
    {
        if (Interlocked.Decrement(ref link.Holders) == 0)
        {
            link.Stopped.Dispose();
        }
    }

    private enum SendResult
    {
        Sent,
        TimedOut,
    }

    /// <summary>One opened (or opening) socket with its threads; a new one is made for every reconnect.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The last of the Holders disposes Stopped (Release).")]
    private sealed class Link
    {
        public readonly List<byte[]> Outbox = [];
        public readonly ManualResetEventSlim Stopped = new();

        /// <summary>Who still uses <see cref="Stopped"/>: the link until it is closed, plus each of its running threads.</summary>
        public int Holders = 1;
        public Socket? Socket;
        public volatile bool IsOpen;
        public volatile bool Closed;
    }
}
