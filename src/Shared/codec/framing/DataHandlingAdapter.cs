using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec.Framing;

/// <summary>
/// Sits between a connection and its user: cuts received bytes into bodies and wraps bodies into frames. One adapter
/// serves one connection; the connection installs it with <see cref="OnLoaded"/> and wires the callbacks.
/// </summary>
public abstract class DataHandlingAdapter : IDisposable
{
    private readonly Lock m_sendLock = new();
    private object? m_client;
    private int m_maxPackageSize = 1_048_576;

    /// <summary>The connection the adapter is loaded on.</summary>
    public object? Client => m_client;

    /// <summary>Largest body accepted in either direction.</summary>
    public int MaxPackageSize
    {
        get => m_maxPackageSize;
        set => m_maxPackageSize = value;
    }

    /// <summary>Gets every complete body, valid only during the call (the adapter releases the block afterwards).</summary>
    public Action<ByteBlock, IRequestInfo?>? ReceivedCallBack { get; set; }

    /// <summary>Writes one whole frame to the socket (bytes, offset, length, asynchronous).</summary>
    public Action<byte[], int, int, bool>? SendCallBack { get; set; }

    /// <summary>
    /// Raised after a framing error has reset the adapter. The frame boundary is lost, so nothing later on that stream
    /// can be trusted: the owner closes the connection and opens a new one.
    /// </summary>
    public Action<string>? ErrorCallBack { get; set; }

    /// <summary>The connection's error-level log, if it keeps one.</summary>
    public Action<string>? Logger { get; set; }

    public abstract bool CanSplicingSend { get; }

    public abstract bool CanSendRequestInfo { get; }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Binds the adapter to its connection, once.</summary>
    public virtual void OnLoaded(object client)
    {
        ArgumentNullException.ThrowIfNull(client);
        if (Interlocked.CompareExchange(ref m_client, client, null) is not null)
            throw new InvalidOperationException("此适配器已被其他终端使用，请重新创建对象。");
    }

    /// <summary>Feeds one received chunk (bytes 0..Len-1), on the receive thread, one chunk at a time.</summary>
    public void ReceivedInput(ByteBlock byteBlock)
    {
        try
        {
            PreviewReceived(byteBlock);
        }
        catch (Exception ex)
        {
            OnError(ex.Message, true, true);
        }
    }

    /// <summary>Frames and sends one body; send errors reach the caller.</summary>
    public void SendInput(byte[] buffer, int offset, int length, bool isAsync = false) => PreviewSend(buffer, offset, length, isAsync);

    public void SendInput(IRequestInfo requestInfo, bool isAsync = false) => PreviewSend(requestInfo, isAsync);

    /// <summary>Frames and sends the ranges as one body, one after another.</summary>
    public void SendInput(IList<ArraySegment<byte>> transferBytes, bool isAsync = false) => PreviewSend(transferBytes, isAsync);

    protected virtual void Dispose(bool disposing)
    {
        if (disposing) Reset();
    }

    /// <summary>
    /// Handles an error met while receiving: <paramref name="reset"/> drops cached partial data and tells the owner
    /// through <see cref="ErrorCallBack"/>; <paramref name="log"/> writes the text to the connection's log.
    /// </summary>
    protected virtual void OnError(string error, bool reset, bool log)
    {
        if (reset) Reset();
        if (log) Logger?.Invoke(error);
        if (reset) ErrorCallBack?.Invoke(error);
    }

    protected abstract void PreviewReceived(ByteBlock byteBlock);

    protected abstract void PreviewSend(byte[] buffer, int offset, int length, bool isAsync);

    protected abstract void PreviewSend(IRequestInfo requestInfo, bool isAsync);

    protected abstract void PreviewSend(IList<ArraySegment<byte>> transferBytes, bool isAsync);

    /// <summary>Drops every cached partial frame.</summary>
    public abstract void Reset();

    protected void GoReceived(ByteBlock byteBlock, IRequestInfo? requestInfo) => ReceivedCallBack?.Invoke(byteBlock, requestInfo);

    /// <summary>Hands one frame to the socket; frames from different threads go one after the other, never interleaved.</summary>
    protected void GoSend(byte[] buffer, int offset, int length, bool isAsync)
    {
        var send = SendCallBack ?? throw new InvalidOperationException("The adapter has no send callback; load it on a connection first.");
        lock (m_sendLock) send(buffer, offset, length, isAsync);
    }
}
