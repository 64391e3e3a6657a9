/*
 * Answers requests to list, create and join rooms by asking the room directory and sending one
 * reply to each. FrameServer reads the command's key and calls OnCommand with the stream at the
 * request's fields. Creating a room here only reserves its name: the client takes the token and
 * address from the reply to the room server. Joining likewise yields just the address of the
 * server that holds the room.
 */
using Logging;
using ZephPlugin.Net;

namespace Servers.Rooms;

/// <summary>
/// The lobby: lists rooms, reserves new ones on a room server with a one-use token, and tells a joining
/// client which room server holds a room. It keeps no room state of its own; the directory does.
/// </summary>
public sealed class LobbyServer : FrameServer
{
    private readonly IRoomDirectory _directory;

    public LobbyServer(RoomServerOptions options, IRoomDirectory directory, int port)
        : base(options, port, LogFactory.ForContext(typeof(LobbyServer))) => _directory = directory;

    protected override async Task OnCommand(ServerConnection connection, string key, MemoryStream fields)
    {
        switch (key)
        {
            case nameof(FetchRoomsRequest):
            {
                var request = ReadRequest<FetchRoomsRequest>(fields);
                // Offset and limit go on as the client sent them; bounding them is the directory's
                // part, as LocalRoomDirectory does.
                var rooms = await _directory.List(request.Offset, request.Limit).ConfigureAwait(false);
                var reply = new FetchRoomsReply();
                foreach (var room in rooms) reply.Rooms.Add(room.ToLobbyRoom());
                Reply(connection, request, reply);
                break;
            }
            case nameof(CreateRoomInLobbyRequest):
            {
                var request = ReadRequest<CreateRoomInLobbyRequest>(fields);
                // A blank name is replaced by a GUID of 36 characters, which fits the limit of 64
                // below.
                var name = string.IsNullOrWhiteSpace(request.Name) ? Guid.NewGuid().ToString("D") : request.Name;
                // Fail stands when the name is too long or the seat count is outside 1 to
                // MaxSeats; the directory is not asked then, so no name is reserved.
                var reply = new CreateRoomInLobbyReply { Result = CreateRoomResult.Fail };
                if (name.Length <= 64 && request.MaxPlayerCount >= 1 && request.MaxPlayerCount <= Options.MaxSeats)
                {
                    var reservation = await _directory.Reserve(name).ConfigureAwait(false);
                    reply.Result = reservation.Result;
                    if (reservation.Result == CreateRoomResult.Success)
                    {
                        // Sent back because the client does not know a generated name.
                        reply.Name = reservation.Name;
                        reply.Token = reservation.Token;
                        reply.RoomServerHostPort = new HostPort(reservation.Server!.Host, reservation.Server.Port);
                    }
                }
                Reply(connection, request, reply);
                break;
            }
            case nameof(JoinRoomInLobbyRequest):
            {
                var request = ReadRequest<JoinRoomInLobbyRequest>(fields);
                // The server can be null although the room is found, when the room's server is not
                // registered; the client is then told that the room does not exist.
                var (room, server) = request.Name == null ? (null, null) : await _directory.Find(request.Name).ConfigureAwait(false);
                // The first test that applies decides, so a closed room that is also full reports
                // RoomNotOpen. Robots take seats: of 8 seats, 5 players and 3 robots fill the
                // room, while 5 and 2 leave one free.
                var reply = new JoinRoomInLobbyReply
                {
                    Result = room == null || server == null ? JoinRoomResult.RoomNotExist
                        : !room.IsOpen ? JoinRoomResult.RoomNotOpen
                        : room.PlayerCount + room.RobotsCount >= room.MaxPlayerCount ? JoinRoomResult.RoomFull
                        : JoinRoomResult.Success,
                };
                if (reply.Result == JoinRoomResult.Success) reply.RoomServerHostPort = new HostPort(server!.Host, server.Port);
                Reply(connection, request, reply);
                break;
            }
            default:
                // Keys that CommandKey knows but only room servers handle, such as ViewRpc, end
                // here as well.
                throw new ProtocolBufferException("The lobby does not take " + key);
        }
    }
}
