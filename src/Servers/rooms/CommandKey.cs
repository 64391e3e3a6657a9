using System.Text;
using ZephPlugin.Net;

namespace Servers.Rooms;

/// <summary>
/// Reads a command's key (a tagged string) on the servers. The keys the servers take come back as one shared
/// string each, so the race's many frames are told apart without a string made per frame.
/// </summary>
internal static class CommandKey
{
    public const string Ping = "Pi";

    private static readonly (byte[] Utf8, string Key)[] Known = new[]
    {
        "VU", Ping, "ViewRpc", "PlayerRpc", "SetPlayerProp", "SetRoomSelfProp", "SetRoomLobbyProp", "SetRoomOtherProp", "KickPlayer",
        nameof(CreateRoomInRoomServerRequest), nameof(JoinRoomInRoomServerRequest),
        nameof(FetchRoomsRequest), nameof(CreateRoomInLobbyRequest), nameof(JoinRoomInLobbyRequest),
    }.Select(k => (Encoding.UTF8.GetBytes(k), k)).ToArray();

    /// <summary>The key at the stream's position; the stream is left after it.</summary>
    public static string Read(MemoryStream stream)
    {
        var start = stream.Position;
        var buffer = stream.GetBuffer();
        var length = (int)stream.Length;
        // 14h, a one-byte count, the text: every key the servers take is that short.
        if (start + 2 <= length && buffer[start] == (byte)InternalTypeId.String && buffer[start + 1] < 0x80)
        {
            var count = buffer[start + 1];
            if (start + 2 + count <= length)
            {
                var text = buffer.AsSpan((int)start + 2, count);
                foreach (var (utf8, key) in Known)
                {
                    if (!text.SequenceEqual(utf8)) continue;
                    stream.Position = start + 2 + count;
                    return key;
                }
            }
        }
        return SerializableTypeRegister.Deserialize(stream) as string ?? throw new ProtocolBufferException("Command key is not a text");
    }
}
