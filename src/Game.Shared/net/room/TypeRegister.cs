/*
 * Tells SerializableTypeRegister how to write and read seven types, each under its own one-byte
 * id. Register has to run before a value of these types goes through that register. The vectors
 * and the rotation get hand-written pairs of lambdas, while the records go through Record, which
 * relies on their own Serilize and Deserilize.
 */
using System.Numerics;

namespace ZephPlugin.Net;

/// <summary>The room framework's kinds of tagged value: the engine's vectors and rotation, and the room records.</summary>
public static class TypeRegister
{
    /// <summary>
    /// These numbers are the ids given to the register, so both ends of a connection must agree on
    /// them; renumbering one breaks the exchange with a peer that keeps the old value.
    /// </summary>
    public enum SerilizeType : byte
    {
        HostPort = 50,
        LobbyRoom = 51,
        GameRoom = 52,
        Player = 53,
        Vector3 = 60,
        Vector2 = 61,
        Quaternion = 62,
    }

    /// <summary>
    /// Held for the whole registration, so a second caller waits and returns only once the first
    /// has finished, not halfway through.
    /// </summary>
    private static readonly object Gate = new();
    private static bool _registered;

    /// <summary>Registers the kinds once per process (the game and in-process servers may both ask).</summary>
    public static void Register()
    {
        lock (Gate)
        {
            if (_registered) return;
            _registered = true;
            SerializableTypeRegister.RegisterType(typeof(Vector3), (byte)SerilizeType.Vector3, (s, v) =>
            {
                var q = (Vector3)v;
                // C# evaluates arguments from left to right, so the reader's three ReadFloat calls
                // take X, Y and Z in the order written here.
                ProtocolParser.WriteFloat(s, q.X); ProtocolParser.WriteFloat(s, q.Y); ProtocolParser.WriteFloat(s, q.Z);
            }, s => new Vector3(ProtocolParser.ReadFloat(s), ProtocolParser.ReadFloat(s), ProtocolParser.ReadFloat(s)));
            SerializableTypeRegister.RegisterType(typeof(Vector2), (byte)SerilizeType.Vector2, (s, v) =>
            {
                var q = (Vector2)v;
                ProtocolParser.WriteFloat(s, q.X); ProtocolParser.WriteFloat(s, q.Y);
            }, s => new Vector2(ProtocolParser.ReadFloat(s), ProtocolParser.ReadFloat(s)));
            SerializableTypeRegister.RegisterType(typeof(Quaternion), (byte)SerilizeType.Quaternion, (s, v) =>
            {
                var q = (Quaternion)v;
                // W goes last, matching the parameter order of the Quaternion constructor that the
                // reader calls.
                ProtocolParser.WriteFloat(s, q.X); ProtocolParser.WriteFloat(s, q.Y); ProtocolParser.WriteFloat(s, q.Z); ProtocolParser.WriteFloat(s, q.W);
            }, s => new Quaternion(ProtocolParser.ReadFloat(s), ProtocolParser.ReadFloat(s), ProtocolParser.ReadFloat(s), ProtocolParser.ReadFloat(s)));
            Record<HostPort>(SerilizeType.HostPort);
            Record<LobbyRoom>(SerilizeType.LobbyRoom);
            Record<GameRoom>(SerilizeType.GameRoom);
            Record<RoomPlayer>(SerilizeType.Player);
        }
    }

    /// <summary>
    /// The new() constraint lets the reader make an empty record and have it fill itself, so a
    /// record type needs a public parameterless constructor. Its Deserilize must consume just what
    /// Serilize wrote, or whatever follows in the stream is misread.
    /// </summary>
    private static void Record<T>(SerilizeType id) where T : ISerilizable, new() =>
        SerializableTypeRegister.RegisterType(typeof(T), (byte)id, (s, v) => ((T)v).Serilize(s), s =>
        {
            var record = new T();
            record.Deserilize(s);
            return record;
        });
}
