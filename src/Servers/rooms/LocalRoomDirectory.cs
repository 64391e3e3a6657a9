/*
 * Keeps room servers, reservations and listed rooms in memory. A room begins as a reservation made
 * by Reserve, which ConsumeToken ends, and is listed from its first Update until it is removed or
 * its server is lost. _servers and _seen hold the same ids, and _rooms and _order the same names,
 * so each pair must change together under _gate. No timer cleans up: Reserve and List drop absent
 * servers, and Reserve also clears expired reservations. The work is done before a method returns,
 * so the tasks are already complete.
 */
using System.Security.Cryptography;
using ZephPlugin.Net;

namespace Servers.Rooms;

/// <summary>
/// The room directory of one process, under one lock. Room servers announce themselves again and again; one
/// not heard from for <see cref="PresenceTimeout"/> gets no new rooms, and its rooms leave the list.
/// </summary>
public sealed class LocalRoomDirectory : IRoomDirectory
{
    /// <summary>
    /// DropAbsentServers and RemoveLocked do not take it themselves; their callers must hold it.
    /// </summary>
    private readonly object _gate = new();
    public static readonly TimeSpan PresenceTimeout = TimeSpan.FromSeconds(20);

    private readonly Dictionary<string, RoomServerEntry> _servers = new();
    private readonly Dictionary<string, long> _seen = new();
    /// <summary>
    /// Keyed by room name. Expires is a value of Environment.TickCount64 in milliseconds, not a
    /// time of day.
    /// </summary>
    private readonly Dictionary<string, (string ServerId, string Token, long Expires)> _reserved = new();
    private readonly Dictionary<string, RoomListing> _rooms = new();
    /// <summary>
    /// Room names in the order of their first Update. It gives List a stable order for paging,
    /// which a dictionary does not promise.
    /// </summary>
    private readonly List<string> _order = new();
    private readonly TimeSpan _tokenLifetime;

    public LocalRoomDirectory(TimeSpan tokenLifetime) => _tokenLifetime = tokenLifetime;

    /// <summary>
    /// Also the sign of life: calling it again for the same id renews the time in _seen and takes
    /// over a changed address.
    /// </summary>
    public Task RegisterServer(RoomServerEntry server)
    {
        lock (_gate)
        {
            _servers[server.Id] = server;
            _seen[server.Id] = Environment.TickCount64;
        }
        return Task.CompletedTask;
    }

    public Task UnregisterServer(string serverId)
    {
        lock (_gate)
        {
            _servers.Remove(serverId);
            _seen.Remove(serverId);
            // ToList collects the names first, so that RemoveLocked does not change the dictionary
            // while it is being walked. Reservations on this server are left to expire.
            foreach (var name in _rooms.Where(r => r.Value.RoomServerId == serverId).Select(r => r.Key).ToList()) RemoveLocked(name);
        }
        return Task.CompletedTask;
    }

    public Task<RoomReservation> Reserve(string name)
    {
        lock (_gate)
        {
            var now = Environment.TickCount64;
            // Comes before the name test, so that names of rooms on an absent server are free
            // again.
            DropAbsentServers(now);
            foreach (var stale in _reserved.Where(r => r.Value.Expires < now).Select(r => r.Key).ToList()) _reserved.Remove(stale);
            if (_rooms.ContainsKey(name) || _reserved.ContainsKey(name)) return Task.FromResult(new RoomReservation(CreateRoomResult.RoomAlreadyExist, null, null, null));
            // Reservations count as rooms, so several creations in a row spread out before their
            // rooms are listed. With 2 rooms and 1 reservation on A and 2 rooms on B, B is chosen,
            // 2 against 3. Equal loads go to the lowest id in ordinal order.
            var server = _servers.Values
                .OrderBy(s => _rooms.Values.Count(r => r.RoomServerId == s.Id) + _reserved.Values.Count(r => r.ServerId == s.Id))
                .ThenBy(s => s.Id, StringComparer.Ordinal)
                .FirstOrDefault();
            if (server == null) return Task.FromResult(new RoomReservation(CreateRoomResult.NoAvailableRoomServer, null, null, null));
            var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            _reserved[name] = (server.Id, token, now + (long)_tokenLifetime.TotalMilliseconds);
            return Task.FromResult(new RoomReservation(CreateRoomResult.Success, name, token, server));
        }
    }

    public Task<bool> ConsumeToken(string serverId, string name, string token)
    {
        lock (_gate)
        {
            if (!_reserved.TryGetValue(name, out var r)) return Task.FromResult(false);
            // The token must come from the server it was issued for and in time. FixedTimeEquals
            // takes equally long wherever two tokens of the same length differ.
            var ok = r.ServerId == serverId && r.Expires >= Environment.TickCount64
                && CryptographicOperations.FixedTimeEquals(System.Text.Encoding.UTF8.GetBytes(r.Token), System.Text.Encoding.UTF8.GetBytes(token));
            // Only a match uses up the reservation; after a failed try it can still be consumed
            // until it expires.
            if (ok) _reserved.Remove(name);
            return Task.FromResult(ok);
        }
    }

    public Task<(RoomListing? Room, RoomServerEntry? Server)> Find(string name)
    {
        lock (_gate)
        {
            if (!_rooms.TryGetValue(name, out var room)) return Task.FromResult<(RoomListing?, RoomServerEntry?)>((null, null));
            // The server is null when the room's server is not registered, so callers must test
            // both values.
            return Task.FromResult<(RoomListing?, RoomServerEntry?)>((room, _servers.GetValueOrDefault(room.RoomServerId)));
        }
    }

    public Task Update(RoomListing listing)
    {
        lock (_gate)
        {
            // Only a new name is appended, so an updated room keeps its place in the list.
            if (!_rooms.ContainsKey(listing.Name)) _order.Add(listing.Name);
            _rooms[listing.Name] = listing;
        }
        return Task.CompletedTask;
    }

    public Task Remove(string name)
    {
        lock (_gate) RemoveLocked(name);
        return Task.CompletedTask;
    }

    public Task<IReadOnlyList<RoomListing>> List(int offset, int limit)
    {
        lock (_gate)
        {
            DropAbsentServers(Environment.TickCount64);
            // An offset below 0 counts as 0, and the limit is held between 0 and 1000: offset -5
            // with limit 5000 gives the first 1000 rooms. The lookup throws if _order holds a name
            // that _rooms lacks.
            IReadOnlyList<RoomListing> page = _order.Skip(Math.Max(0, offset)).Take(Math.Clamp(limit, 0, 1000)).Select(n => _rooms[n]).ToList();
            return Task.FromResult(page);
        }
    }

    private void DropAbsentServers(long now)
    {
        // A server last heard from exactly 20,000 ms ago stays; at 20,001 ms it goes, together
        // with its rooms.
        foreach (var id in _seen.Where(s => now - s.Value > (long)PresenceTimeout.TotalMilliseconds).Select(s => s.Key).ToList())
        {
            _servers.Remove(id);
            _seen.Remove(id);
            foreach (var name in _rooms.Where(r => r.Value.RoomServerId == id).Select(r => r.Key).ToList()) RemoveLocked(name);
        }
    }

    private void RemoveLocked(string name)
    {
        // An unknown name is ignored, and the search through _order is made only when a room was
        // really removed.
        if (_rooms.Remove(name)) _order.Remove(name);
    }
}
