using Inkblade.Engine.Loop;

namespace Inkblade.Engine.Assets;

/// <summary>
/// An asynchronous load (<see cref="Resources.LoadAsync(string)"/>). A routine can yield it. The file is read on
/// a worker thread; its decoding and caching run on the main thread when the request is next looked at
/// (<see cref="IsDone"/>, <see cref="Progress"/>, <see cref="Asset"/> or a routine's wait) in a later frame than
/// the one it was made in.
/// </summary>
public sealed class ResourceRequest : CustomWait
{
    private readonly long _startFrame;
    private Task<byte[]>? _read;
    private object? _scope;
    private Type? _type;
    private ResolvedAsset? _resolved;
    private volatile float _readProgress;
    private object? _asset;
    private string? _error;
    private bool _done;
    private bool _settled;

    internal ResourceRequest(string path)
    {
        Path = path;
        _startFrame = GameLoop.CurrentOrNull?.FrameCount ?? -1;
    }

    /// <summary>The path asked for.</summary>
    public string Path { get; }

    public bool IsDone
    {
        get
        {
            Poll();
            return _done;
        }
    }

    /// <summary>0 to 1: the file read counts for nine tenths, the decoding for the rest.</summary>
    public float Progress
    {
        get
        {
            Poll();
            return _done ? 1f : _readProgress * 0.9f;
        }
    }

    /// <summary>The loaded asset once done; null while loading or when the load failed.</summary>
    public object? Asset
    {
        get
        {
            Poll();
            return _asset;
        }
    }

    /// <summary>Why the load failed, once done; null on success.</summary>
    public string? Error
    {
        get
        {
            Poll();
            return _error;
        }
    }

    public override bool KeepWaiting => !IsDone;

    internal void StartCompleted(object? asset)
    {
        _asset = asset;
        _settled = true;
    }

    internal void StartFailed(string error)
    {
        _error = error;
        _settled = true;
    }

    internal void StartReading(object scope, Type? type, ResolvedAsset resolved)
    {
        _scope = scope;
        _type = type;
        _resolved = resolved;
        _read = Task.Run(() => resolved.Source.Read(resolved.EntryPath, p => _readProgress = p));
    }

    private void Poll()
    {
        if (_done || !FrameHasPassed())
        {
            return;
        }

        if (!_settled)
        {
            if (_read is null || !_read.IsCompleted)
            {
                return;
            }

            Settle(_read);
        }

        _done = true;
    }

    private void Settle(Task<byte[]> read)
    {
        _settled = true;
        _read = null;
        try
        {
            if (read.IsFaulted)
            {
                throw read.Exception!.GetBaseException();
            }

            _asset = Resources.Complete(_scope!, Path, _type, _resolved!, read.GetAwaiter().GetResult());
        }
        catch (AssetLoadException e)
        {
            _error = e.Message;
            EngineLog.Error(e.Message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            _error = $"Cannot read \"{_resolved!.EntryPath}\" in {_resolved.Source}: {e.Message}";
            EngineLog.Error(_error);
        }
    }

    private bool FrameHasPassed()
    {
        var loop = GameLoop.CurrentOrNull;
        return _startFrame < 0 || loop is null || loop.FrameCount > _startFrame;
    }
}
