/*
 * Keeps the rooms of one server and moves every member frame through OnCommand. Create and Join
 * put a RoomMember in the connection's Tag; other commands need that Tag and run in Handle under
 * the room's lock, where they are checked, applied and relayed. Changes that show in the lobby's
 * listing then go to the directory through Publish, which queues them per room. The _rooms table
 * has its own lock, apart from the locks of the rooms in it. A closed connection ends in Leave, as
 * a kick does, and Announce repeats the server and its rooms to the directory on a timer.
 */
using Logging;
using ZephPlugin.Net;

namespace Servers.Rooms;

/// <summary>
/// A room server: creates rooms with the lobby's token, lets members join with the room's password, and
/// relays property changes, remote calls and view updates between the members of each room, passing the
/// bodies on unchanged. It checks every sender: only the master changes the room, kicks or speaks for scene
/// views; a member speaks only as itself and for its own views.
/// </summary>
public sealed class RoomServer : FrameServer
{
    private readonly IRoomDirectory _directory;
    /// <summary>
    /// Rooms by exact name, read and changed only under a lock on this dictionary. Leave takes that
    /// lock while it holds a room's lock, so code holding this one must not lock a room, or the two
    /// can deadlock.
    /// </summary>
    private readonly Dictionary<string, Room> _rooms = new();

    public RoomServer(RoomServerOptions options, IRoomDirectory directory, string id)
        : base(options, 0, LogFactory.ForContext(typeof(RoomServer)))
    {
        _directory = directory;
        Id = id;
    }

    public string Id { get; }

    public int RoomCount
    {
        get { lock (_rooms) return _rooms.Count; }
    }

    public override async Task StartAsync()
    {
        // The base starts first because Announce hands out Port, and the server asked for port 0,
        // a free one.
        await base.StartAsync().ConfigureAwait(false);
        await Announce().ConfigureAwait(false);
        // The first tick comes a full period after the announcement above. The discarded task is
        // no loss, as Announce logs its own failures.
        _presence = new Timer(_ => _ = Announce(), null, AnnounceEvery, AnnounceEvery);
    }

    private static readonly TimeSpan AnnounceEvery = TimeSpan.FromSeconds(5);
    private Timer? _presence;

    /// <summary>Tells the directory this server is here, and what its rooms are; a directory that restarted learns them again.</summary>
    private async Task Announce()
    {
        try
        {
            await _directory.RegisterServer(new RoomServerEntry(Id, Options.AdvertisedHost, Port)).ConfigureAwait(false);
            Room[] rooms;
            // Copied so that the lock is released before Publish takes room locks and awaits the
            // directory.
            lock (_rooms) rooms = _rooms.Values.ToArray();
            foreach (var room in rooms) await Publish(room).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A failure skips the rest of this round only; the next tick registers the server and
            // publishes its rooms again.
            Log.Warn(Id + " could not reach the room directory: " + ex.Message);
        }
    }

    public override async ValueTask DisposeAsync()
    {
        // The timer goes before the unregistering, so no later tick signs the server up again. It
        // is null when StartAsync did not get as far as making it.
        if (_presence != null) await _presence.DisposeAsync().ConfigureAwait(false);
        // Gone from the directory first, so the lobby places no new room here while it stops. A directory that does
        // not answer in time forgets this server by its own expiry.
        try { await _directory.UnregisterServer(Id).WaitAsync(ServerStop.Each).ConfigureAwait(false); }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The timeout of WaitAsync lands here too, so a silent directory cannot keep the base
            // server from stopping.
            Log.Warn(Id + " could not leave the room directory while stopping: " + ex.Message);
        }
        await base.DisposeAsync().ConfigureAwait(false);
    }

    protected override async Task OnCommand(ServerConnection connection, string key, MemoryStream frame)
    {
        switch (key)
        {
            case nameof(CreateRoomInRoomServerRequest):
                await Create(connection, ReadRequest<CreateRoomInRoomServerRequest>(frame)).ConfigureAwait(false);
                return;
            case nameof(JoinRoomInRoomServerRequest):
                await Join(connection, ReadRequest<JoinRoomInRoomServerRequest>(frame)).ConfigureAwait(false);
                return;
        }
        // Leave sets Room to null, so a member who was kicked fails this match just like a
        // connection that never entered a room.
        if (connection.Tag is not RoomMember { Room: { } room } sender) throw new InvalidOperationException(key + " before entering a room");
        // Handle has released the room's lock by the time the directory is awaited.
        if (Handle(room, sender, key, frame)) await Publish(room).ConfigureAwait(false);
    }

    /// <summary>A member's command under the room's lock; true when the room's listing changed.</summary>
    private bool Handle(Room room, RoomMember sender, string key, MemoryStream frame)
    {
        // The same stream under another name: each read moves it on, so the fields must be read in
        // the order they were written.
        var fields = frame;
        var listed = false;
        lock (room)
        {
            // The member may have left between the check of Tag in OnCommand and taking this lock;
            // its late frame is dropped without an error.
            if (sender.Room != room) return false;
            switch (key)
            {
                case "KickPlayer":
                    Kick(room, sender, fields.ReadInt());
                    listed = true;
                    break;
                case "SetPlayerProp":
                {
                    var target = fields.ReadInt();
                    var changed = RoomProps.ReadRawBlobTable(fields);
                    // Members change their own properties and the master changes anyone's: with
                    // master 1000, member 2000 may name 2000 but not 3000. The listing holds no
                    // member properties, so listed stays false.
                    if (target != sender.Id && room.MasterId != sender.Id) throw Refuse(sender, key + " for member " + target);
                    if (!room.Members.TryGetValue(target, out var member)) throw Refuse(sender, key + " for a member not in the room");
                    MergeRaw(member.Props, changed);
                    Relay(room, sender, frame, toSender: false);
                    break;
                }
                case "SetRoomSelfProp":
                {
                    MasterOnly(room, sender, key);
                    var changed = RoomProps.ReadTable(fields);
                    // The whole table is checked before any of it is applied, so one bad entry
                    // leaves the room as it was.
                    CheckSelfChange(changed);
                    room.Self.AddOrUpdateOrRemove(changed);
                    Relay(room, sender, frame, toSender: false);
                    listed = true;
                    break;
                }
                case "SetRoomLobbyProp":
                {
                    MasterOnly(room, sender, key);
                    var changed = RoomProps.ReadTable(fields);
                    foreach (var value in changed.Values)
                        if (!IsBuiltIn(value, 0)) throw new ProtocolBufferException("Lobby properties hold built-in kinds only");
                    // RobotsCount lives in this table, so a change here also moves the limit for
                    // joins: with 8 seats and 5 robots, the room is full at 3 members.
                    room.Lobby.AddOrUpdateOrRemove(changed);
                    Relay(room, sender, frame, toSender: false);
                    listed = true;
                    break;
                }
                case "SetRoomOtherProp":
                    MasterOnly(room, sender, key);
                    // Values stay encoded and are not part of the listing, so nothing is
                    // published; newcomers get them from the room's Snapshot.
                    MergeRaw(room.Other, RoomProps.ReadRawBlobTable(fields));
                    Relay(room, sender, frame, toSender: false);
                    break;
                case "PlayerRpc":
                {
                    // The cast accepts any number; Deliver throws on a value it does not know.
                    var type = (BroadcastType)fields.ReadInt();
                    var playerId = fields.ReadInt();
                    if (playerId != sender.Id) throw Refuse(sender, "a player call as member " + playerId);
                    Deliver(room, sender, type, frame);
                    break;
                }
                case "ViewRpc":
                {
                    var type = (BroadcastType)fields.ReadInt();
                    var viewId = fields.ReadInt();
                    var method = fields.ReadString();
                    // Hits are decided on the master alone, which sends them for whichever bike attacked.
                    if (method == "__RpcDoAttack") MasterOnly(room, sender, method);
                    else CheckViewOwner(room, sender, viewId);
                    Deliver(room, sender, type, frame);
                    break;
                }
                case "VU":
                {
                    // Every view in the update is checked before anything is relayed, so a single
                    // view of another owner stops the whole frame. ViewCount runs once, in the
                    // initializer, and each NextViewId moves the stream to the next view.
                    for (int i = 0, n = TaggedScan.ViewCount(fields); i < n; i++) CheckViewOwner(room, sender, TaggedScan.NextViewId(fields));
                    Relay(room, sender, frame, toSender: false);
                    break;
                }
                default:
                    throw new ProtocolBufferException("The room server does not take " + key);
            }
        }
        return listed;
    }

    private async Task Create(ServerConnection connection, CreateRoomInRoomServerRequest request)
    {
        var reply = new CreateRoomInRoomServerReply { Result = JoinRoomResult.AuthFail };
        var name = request.Name ?? "";
        // The token is consumed last: the conditions short-circuit, so a request that fails on its
        // seats or properties never reaches the directory. Seats run from 1 to MaxSeats; with the
        // default of 16, both 0 and 17 are refused.
        if (connection.Tag != null || request.Token == null || request.MaxPlayerCount < 1 || request.MaxPlayerCount > Options.MaxSeats
            || (request.LobbyCustomProperties?.Values.Any(v => !IsBuiltIn(v, 0)) ?? false)
            || !await _directory.ConsumeToken(Id, name, request.Token).ConfigureAwait(false))
        {
            Log.Warn(connection.Name + " create of \"" + name + "\" refused");
            Reply(connection, request, reply);
            return;
        }
        var room = new Room(name, request.Password, request.MaxPlayerCount, request.LobbyCustomProperties, request.OtherCustomProperties);
        // The creator is in before the room can be found, so nobody meets a room without a master.
        var member = Admit(room, connection, request.PlayerName, request.PlayerProperties);
        // A new room has no members, so the creator gets id 1000 and becomes master.
        room.MasterId = member.Id;
        bool added;
        // TryAdd settles a race between two creates of one name: one gets the room, the other the
        // AuthFail reply.
        lock (_rooms) added = _rooms.TryAdd(name, room);
        if (!added)
        {
            // Undoes what Admit set on the connection; with the Tag left in place, its next create
            // or join would be refused as already in a room.
            connection.Tag = null;
            Reply(connection, request, reply);
            return;
        }
        lock (room)
        {
            reply.Result = JoinRoomResult.Success;
            reply.Room = room.Snapshot();
            reply.SelfPlayer = member.ToRecord(true);
            Reply(connection, request, reply);
        }
        await Publish(room).ConfigureAwait(false);
    }

    private async Task Join(ServerConnection connection, JoinRoomInRoomServerRequest request)
    {
        // This result stands for a missing name and for one not in the table.
        var reply = new JoinRoomInRoomServerReply { Result = JoinRoomResult.RoomNotExist };
        Room? room;
        lock (_rooms) room = request.Name == null ? null : _rooms.GetValueOrDefault(request.Name);
        var joined = false;
        if (room != null)
        {
            lock (room)
            {
                // The last member may have left after the lookup. Leave then names no new master,
                // so a MasterId without a member marks a room already taken out of _rooms, and
                // nobody may enter it. The order of the later checks picks the answer: a closed
                // room says so even to a wrong password, and only a right password learns that the
                // room is full.
                if (!room.Members.ContainsKey(room.MasterId)) reply.Result = JoinRoomResult.RoomNotExist;
                else if (connection.Tag != null) reply.Result = JoinRoomResult.AuthFail;
                else if (!room.IsOpen) reply.Result = JoinRoomResult.RoomNotOpen;
                else if (!room.PasswordMatches(request.Password)) reply.Result = JoinRoomResult.AuthFail;
                else if (room.IsFull) reply.Result = JoinRoomResult.RoomFull;
                else
                {
                    var member = Admit(room, connection, request.PlayerName, request.PlayerProperties);
                    reply.Result = JoinRoomResult.Success;
                    reply.Room = room.Snapshot();
                    reply.SelfPlayer = member.ToRecord(false);
                    foreach (var other in room.Members.Values)
                        if (other != member) reply.OtherPlayers.Add(other.ToRecord(other.Id == room.MasterId));
                    // The reply first, so the newcomer never hears of itself before it is in.
                    Reply(connection, request, reply);
                    var joinedFrame = ServerConnection.Frame(new PlayerJoinRoom { NewPlayer = member.ToRecord(false) });
                    foreach (var other in room.Everyone) if (other != member) other.Connection.SendFrame(joinedFrame);
                    joined = true;
                }
            }
        }
        // A success was already answered under the lock, so only refusals are sent here.
        if (reply.Result != JoinRoomResult.Success)
        {
            Log.Info(connection.Name + " join of \"" + request.Name + "\" refused: " + reply.Result);
            Reply(connection, request, reply);
        }
        if (joined) await Publish(room!).ConfigureAwait(false);
    }

    private static RoomMember Admit(Room room, ServerConnection connection, string? playerName, Dictionary<object, object?>? props)
    {
        // The caller holds the room's lock, or the room is not in _rooms yet; otherwise two
        // members could get the same id. Freed ids are used again: with 1000 and 3000 present, the
        // next is 2000.
        var member = new RoomMember(room.NextMemberId(), playerName, connection, new Dictionary<object, object?>());
        if (props != null) MergeRaw(member.Props, props);
        member.Room = room;
        room.Add(member);
        connection.Tag = member;
        return member;
    }

    private void Kick(Room room, RoomMember sender, int targetId)
    {
        MasterOnly(room, sender, "KickPlayer");
        // The master cannot kick itself, and an id without a member is refused the same way.
        if (targetId == sender.Id || !room.Members.TryGetValue(targetId, out var target)) throw Refuse(sender, "a kick of member " + targetId);
        target.Connection.Send(new BeenKick());
        target.Connection.CloseAfterSending("kicked");
        // Leaving at once clears the target's Room, so OnClosed finds nothing more to do when the
        // connection ends.
        Leave(room, target);
    }

    protected override void OnClosed(ServerConnection connection, string reason)
    {
        if (connection.Tag is not RoomMember { Room: { } room } member) return;
        lock (room) Leave(room, member);
        // Not awaited, since closing has no use for the result; PublishNow logs a directory
        // failure itself.
        _ = Publish(room);
    }

    /// <summary>Takes a member out; the rest hear of it and of a new master. An empty room is gone.</summary>
    private void Leave(Room room, RoomMember member)
    {
        // Makes a second call harmless, as when a connection closes while its member is being
        // kicked.
        if (member.Room != room) return;
        member.Room = null;
        room.Remove(member);
        if (room.Members.Count == 0)
        {
            // The directory entry is not removed here; the Publish that follows in the caller
            // finds no members and removes it.
            lock (_rooms) _rooms.Remove(room.Name);
            return;
        }
        var left = ServerConnection.Frame(new PlayerLeaveRoom { PlayerId = member.Id });
        foreach (var other in room.Everyone) other.Connection.SendFrame(left);
        if (room.MasterId == member.Id)
        {
            // The lowest id wins, not the longest stay: when 1000 leaves 2000 and 3000 behind,
            // 2000 is master, even if it joined later on a freed id. Members hear of the departure
            // before the new master.
            room.MasterId = room.Members.Keys.First();
            var master = ServerConnection.Frame(new ChangeMasterClient { NewMasterClientId = room.MasterId });
            foreach (var other in room.Everyone) other.Connection.SendFrame(master);
        }
    }

    /// <summary>
    /// Tells the directory what the room is now (listed, or gone when empty). A room's publications run one
    /// after another and each reads the room when it runs, so the directory ends with the room's last state
    /// whatever order the changes came in.
    /// </summary>
    private Task Publish(Room room)
    {
        // Unwrap makes the chain wait for the end of PublishNow, not just its first await; without
        // it two updates of one room could overlap. The lock keeps two callers from continuing the
        // same task and losing one link.
        lock (room) return room.DirectoryChain = room.DirectoryChain.ContinueWith(_ => PublishNow(room), TaskScheduler.Default).Unwrap();
    }

    private async Task PublishNow(Room room)
    {
        RoomListing? listing;
        // Read under the lock, sent outside it. Null means the room is empty.
        lock (room) listing = room.Members.Count > 0 ? room.Listing(Id) : null;
        try
        {
            if (listing != null) await _directory.Update(listing).ConfigureAwait(false);
            else await _directory.Remove(room.Name).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warn(Id + " could not update the directory for \"" + room.Name + "\": " + ex.Message);
        }
    }

    private static void Deliver(Room room, RoomMember sender, BroadcastType type, MemoryStream frame)
    {
        switch (type)
        {
            case BroadcastType.Others:
            case BroadcastType.All:
                // Others and All are handled alike: the sender gets no copy. Only AllViaServer
                // sends the frame back to it.
                Relay(room, sender, frame, toSender: false);
                break;
            case BroadcastType.AllViaServer:
                Relay(room, sender, frame, toSender: true);
                break;
            case BroadcastType.MasterOnly:
                // A call from the master to the master goes to nobody.
                if (room.MasterId != sender.Id && room.Members.TryGetValue(room.MasterId, out var master))
                    master.Connection.SendFrame(FrameBytes(frame));
                break;
            default:
                throw new ProtocolBufferException("Unknown broadcast type " + (int)type);
        }
    }

    /// <summary>Passes a member's frame on unchanged, the same bytes to every receiver.</summary>
    private static void Relay(Room room, RoomMember sender, MemoryStream frame, bool toSender)
    {
        var bytes = FrameBytes(frame);
        // Everyone is replaced on a change, never edited, so this walk always sees a whole array.
        foreach (var member in room.Everyone)
            if (toSender || member != sender) member.Connection.SendFrame(bytes);
    }

    private void MasterOnly(Room room, RoomMember sender, string what)
    {
        if (room.MasterId != sender.Id) throw Refuse(sender, what + " from a member who is not the master");
    }

    /// <summary>Views of id 1000 and above belong to the member whose id is the thousands; below 1000 they are the room's, the master's.</summary>
    private void CheckViewOwner(Room room, RoomMember sender, int viewId)
    {
        // View 2017 gives 2017 - 17 = 2000, so member 2000 owns it; view 999 is the master's.
        // Negative ids would also fall to the master, hence the separate check below.
        var owner = viewId >= 1000 ? viewId - viewId % 1000 : room.MasterId;
        if (viewId < 0 || owner != sender.Id) throw Refuse(sender, "traffic for view " + viewId);
    }

    private void CheckSelfChange(Dictionary<object, object?> changed)
    {
        foreach (var (key, value) in changed)
        {
            // The name is fixed because _rooms and the directory find the room by it. Null is
            // refused for the seat count and the open flag, so neither can be removed. The seat
            // count may drop below the members present; they stay, and IsFull refuses more.
            var ok = key switch
            {
                RoomProps.Name => false,
                RoomProps.Password => value is null or string { Length: <= 64 },
                RoomProps.MaxPlayerCount => value is int n && n >= 1 && n <= Options.MaxSeats,
                RoomProps.IsOpen => value is bool,
                _ => IsBuiltIn(value, 0),
            };
            if (!ok) throw new ProtocolBufferException("Room setting \"" + key + "\" cannot be set to that");
        }
    }

    private InvalidOperationException Refuse(RoomMember sender, string what)
    {
        // Only builds the exception: the caller must throw it, or the refused command carries on.
        var message = sender.Connection.Name + " (member " + sender.Id + ") refused: " + what;
        return new InvalidOperationException(message);
    }

    private static void MergeRaw(Dictionary<object, object?> into, Dictionary<object, object?> changed)
    {
        foreach (var (key, value) in changed)
        {
            // Anything but a non-null encoded value deletes the key, so a null sent for a key
            // removes it, and one for an unknown key does nothing.
            if (value is RawTagged { IsNull: false }) into[key] = value;
            else into.Remove(key);
        }
    }

    /// <summary>
    /// The depth test stands before the container cases, so recursion ends at MaxNesting however
    /// deep the value goes. Dictionary keys are checked like values, and an empty container passes.
    /// </summary>
    private static bool IsBuiltIn(object? value, int depth) => value switch
    {
        null => true,
        _ when depth > NetLimits.MaxNesting => false,
        object?[] items => items.All(v => IsBuiltIn(v, depth + 1)),
        List<object?> items => items.All(v => IsBuiltIn(v, depth + 1)),
        Dictionary<object, object?> d => d.All(p => IsBuiltIn(p.Key, depth + 1) && IsBuiltIn(p.Value, depth + 1)),
        _ => SerializableTypeRegister.IsInternalType(value.GetType()),
    };
}
