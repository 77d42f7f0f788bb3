/*
 * Receives bytes on a connection's own thread and turns them into queued packages for the main
 * thread. CheckReceive reads the socket until the link closes and feeds a FrameReader, which calls
 * HandleFrame with payloads. HandlePayload unpacks and parses a payload, then Match files it as a
 * reply, a standing reply or a push, or drops it as late. Game code is not called here; the front
 * takes the packages through Dequeue and DequeuePush.
 */
using System.Net.Sockets;

namespace Inkblade.Client.Network;

public sealed partial class SocketConnect
{
    private const int ReceiveChunk = 64 * 1024;

    private void CheckReceive(Link link)
    {
        // Not null here: OpenAsync stores the socket in the link before it starts this thread.
        var socket = link.Socket!;
        var buffer = new byte[ReceiveChunk];
        var frames = new FrameReader(_options.MaxFrameBytes);
        while (!link.Closed)
        {
            int read;
            try
            {
                read = socket.Receive(buffer);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // CloseLink sets Closed before it disposes the socket, so a failure with Closed
                // set is the local close waking this read and needs no report.
                if (!link.Closed)
                {
                    NetLog.Trace("SelectError Close Socket");
                    CloseLink(link, "The connection was lost: " + e.Message);
                }
                return;
            }
            // Zero bytes from a stream socket means the peer has finished sending.
            if (read == 0)
            {
                NetLog.Trace("Close Socket");
                CloseLink(link, "The server closed the connection.");
                return;
            }
            if (!frames.Feed(buffer.AsSpan(0, read), HandleFrame))
            {
                NetLog.Error($"The server announced a frame of {frames.RefusedLength} bytes (limit {_options.MaxFrameBytes}); closing the connection.");
                RaiseLater(SocketEvent.NET_ERROR);
                CloseLink(link, "The server sent a frame of a bad length.");
                return;
            }
        }
    }

    /// <summary>
    /// Catches everything so that one bad payload costs only itself; an exception escaping the
    /// receive thread would end the process.
    /// </summary>
    private void HandleFrame(byte[] payload)
    {
        try
        {
            HandlePayload(payload);
        }
        catch (Exception e)
        {
            NetLog.Trace("catch" + e.Message);
        }
    }

    /// <summary>Decompresses, parses and matches one payload (receive thread).</summary>
    internal void HandlePayload(byte[] payload)
    {
        if (NetReader.IsTruncatedGzipHeader(payload))
        {
            NetLog.Trace("catch: empty or truncated frame dropped");
            return;
        }
        if (NetReader.IsCompressed(payload))
        {
            try
            {
                payload = NetReader.Decompression(payload, _options.MaxFrameBytes);
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                RepeatedLines.DroppedFrames.Write("Dropped a compressed reply: " + e.Message);
                return;
            }
        }
        var reader = new NetReader(_formater);
        reader.pushNetStream(payload, NetworkType.Socket, NetWriter.ResponseContentType);
        Match(reader);
    }

    private void Match(NetReader reader)
    {
        var head = reader.Head;
        var msgId = head?.MsgId ?? 0;
        var actionId = head?.ActionId ?? 0;
        // Held from search to move, so ProcessTimeOut or a closing link cannot finish the same
        // request in between.
        lock (_sendList)
        {
            var pending = _sendList.Find(p => p.MsgId == msgId);
            if (pending != null)
            {
                // Set before queuing, because the main thread may dequeue the package at once.
                pending.Reader = reader;
                MoveToReplies(pending, reader.StatusCode, reader.Description);
                return;
            }
            // Example: request 7 times out after 30 s and its reply comes at 31 s; the remembered
            // pair (7, action) keeps it from passing as a push. Only the latest 256 pairs are
            // kept.
            if (head != null && _ended.Contains((msgId, actionId)))
            {
                // The answer to a request that already ended (timed out or failed): its caller has been told.
                NetLog.Trace($"Dropped the late reply {msgId} of action {actionId}.");
                return;
            }
        }
        if (head != null && StandingReply(head, reader) is { } standing)
        {
            lock (_receiveQueue)
            {
                _receiveQueue.Enqueue(standing);
            }
            return;
        }
        var push = new SocketPackage
        {
            MsgId = msgId,
            ActionId = actionId,
            ErrorCode = reader.StatusCode,
            ErrorMsg = reader.Description,
            Reader = reader,
        };
        lock (_pushQueue)
        {
            _pushQueue.Enqueue(push);
        }
    }
}
