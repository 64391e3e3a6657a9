namespace ZephPlugin.Net;

public delegate void OnPacket(MemoryStream stream);

public enum PacketState
{
    ReadHead = 0,
    ReadBody = 1,
}

/// <summary>
/// Cuts a received byte stream into frames (a 4-byte little-endian body length, then the body) and frames
/// outgoing bodies. A chunk may end anywhere; every completed body is handed on in order, positioned after
/// its header with nothing of the next frame visible. A length that is negative or above the cap marks the
/// reader <see cref="Failed"/>: nothing more is delivered and the connection must close.
/// </summary>
public sealed class TcpPacketHandler
{
    private readonly OnPacket _onPacket;
    private readonly Action<Exception> _onError;
    private int _needLenth = 4;
    private int _bodyLength;
    private readonly MemoryStream _readStream = new();
    private readonly MemoryStream _packetSwapStream = new();
    private PacketState _packetState = PacketState.ReadHead;
    private readonly byte[] headBytes = new byte[4];
    private readonly byte[] headBytesForSend = new byte[4];
    private readonly MemoryStream _addHeaderStream = new();
    private readonly int _maxBodyBytes;

    public TcpPacketHandler(OnPacket onPacket, Action<Exception> onError, int maxBodyBytes = NetLimits.DefaultMaxFrameBytes)
    {
        _onPacket = onPacket ?? throw new ArgumentNullException(nameof(onPacket));
        _onError = onError ?? throw new ArgumentNullException(nameof(onError));
        _maxBodyBytes = maxBodyBytes;
    }

    /// <summary>True once a bad length header arrived; the reader then ignores everything.</summary>
    public bool Failed { get; private set; }

    public void OnData(byte[] data, int offset, int length)
    {
        if (Failed) return;
        try
        {
            _readStream.Position = _readStream.Length;
            _readStream.Write(data, offset, length);
            while (_readStream.Length >= _needLenth)
            {
                if (_packetState == PacketState.ReadHead)
                {
                    if (!_readStream.TryGetBuffer(out var seg)) throw new InvalidOperationException("Get Buffer From Stream Error");
                    Array.Copy(seg.Array!, seg.Offset, headBytes, 0, 4);
                    var i = 0;
                    _bodyLength = BitConverterNoAlloc.ToInt32(headBytes, ref i);
                    if (_bodyLength < 0 || _bodyLength > _maxBodyBytes)
                    {
                        Failed = true;
                        _readStream.SetLength(0);
                        throw new ProtocolBufferException("Frame length " + _bodyLength + " is outside 0.." + _maxBodyBytes);
                    }
                    _needLenth = _bodyLength + 4;
                    _packetState = PacketState.ReadBody;
                    continue;
                }

                if (!_readStream.TryGetBuffer(out var buffer)) throw new InvalidOperationException("Get Buffer From Stream Error");
                var surplus = (int)_readStream.Length - _needLenth;
                _packetSwapStream.SetLength(0);
                if (surplus > 0) _packetSwapStream.Write(buffer.Array!, buffer.Offset + _needLenth, surplus);
                _readStream.SetLength(_needLenth);
                _readStream.Position = 4;
                try
                {
                    _onPacket(_readStream);
                }
                finally
                {
                    _readStream.SetLength(0);
                    if (_packetSwapStream.TryGetBuffer(out var rest)) _readStream.Write(rest.Array!, rest.Offset, rest.Count);
                    _packetSwapStream.SetLength(0);
                    ResetPacket();
                }
            }
        }
        catch (Exception ex)
        {
            _onError(ex);
        }
    }

    /// <summary>The bytes of one frame (header and body); valid until the next call, so copy them under the lock.</summary>
    public ArraySegment<byte> AddPacketHead(byte[] data, int offset, int length)
    {
        ArgumentNullException.ThrowIfNull(data);
        lock (_addHeaderStream)
        {
            _addHeaderStream.SetLength(0);
            lock (headBytesForSend)
            {
                var i = 0;
                BitConverterNoAlloc.Include(length, headBytesForSend, ref i);
                _addHeaderStream.Write(headBytesForSend, 0, 4);
            }
            _addHeaderStream.Write(data, offset, length);
            _addHeaderStream.TryGetBuffer(out var view);
            return view;
        }
    }

    /// <summary>Frames a body straight into <paramref name="target"/> under the framing lock.</summary>
    public void WriteFrame(byte[] data, int offset, int length, Stream target)
    {
        lock (_addHeaderStream)
        {
            var frame = AddPacketHead(data, offset, length);
            target.Write(frame.Array!, frame.Offset, frame.Count);
        }
    }

    public void ResetPacket()
    {
        _packetState = PacketState.ReadHead;
        _needLenth = 4;
    }
}
