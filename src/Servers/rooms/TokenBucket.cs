namespace Servers.Rooms;

/// <summary>A rate limit: takes succeed while the bucket, refilled at a steady rate up to its size, holds enough.</summary>
internal sealed class TokenBucket
{
    private readonly double _rate;
    private readonly double _size;
    private double _tokens;
    private long _last;

    public TokenBucket(double ratePerSecond, double size)
    {
        _rate = ratePerSecond;
        _size = size;
        _tokens = size;
        _last = Environment.TickCount64;
    }

    public bool TryTake(double amount)
    {
        var now = Environment.TickCount64;
        _tokens = Math.Min(_size, _tokens + (now - _last) * _rate / 1000.0);
        _last = now;
        if (_tokens < amount) return false;
        _tokens -= amount;
        return true;
    }
}
