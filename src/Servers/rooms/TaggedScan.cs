using ZephPlugin.Net;

namespace Servers.Rooms;

/// <summary>
/// Walks over a tagged value without building it, for the server's checks on the race's most frequent
/// frames. It knows the built-in kinds and the engine's vectors; anything else is refused, as a full decode
/// on the server would refuse it.
/// </summary>
internal static class TaggedScan
{
    /// <summary>The entry count of a view update's dictionary; read each entry with <see cref="NextViewId"/>.</summary>
    public static int ViewCount(Stream stream)
    {
        if (stream.ReadByte() != (int)InternalTypeId.Dict) throw new ProtocolBufferException("A view update is not a dictionary");
        return Count(stream, 2);
    }

    /// <summary>The next entry's view id; its values are skipped.</summary>
    public static int NextViewId(Stream stream)
    {
        if (stream.ReadByte() != (int)InternalTypeId.Int) throw new ProtocolBufferException("A view id is not an int");
        var id = ProtocolParser.ReadInt32(stream);
        Skip(stream, 1);
        return id;
    }

    public static void Skip(Stream stream, int depth)
    {
        if (depth > NetLimits.MaxNesting) throw new ProtocolBufferException("Tagged value nested deeper than " + NetLimits.MaxNesting);
        var id = stream.ReadByte();
        switch (id)
        {
            case (int)InternalTypeId.Null: return;
            case (int)InternalTypeId.Bool: ProtocolParser.ReadBool(stream); return;
            case (int)InternalTypeId.Int or (int)InternalTypeId.Long: ProtocolParser.ReadSkipVarInt(stream); return;
            case (int)InternalTypeId.Float: Bytes(stream, 4); return;
            case (int)InternalTypeId.Double: Bytes(stream, 8); return;
            case (int)InternalTypeId.String:
                var chars = ProtocolParser.ReadInt32(stream);
                if (chars > 0) Bytes(stream, chars);
                return;
            case (int)InternalTypeId.Bytes: Bytes(stream, ProtocolParser.ReadUInt32(stream)); return;
            case (int)InternalTypeId.Array or (int)InternalTypeId.List:
                for (int i = 0, n = Count(stream, 1); i < n; i++) Skip(stream, depth + 1);
                return;
            case (int)InternalTypeId.Dict:
                for (int i = 0, n = Count(stream, 2); i < n; i++)
                {
                    Skip(stream, depth + 1);
                    Skip(stream, depth + 1);
                }
                return;
            case (int)TypeRegister.SerilizeType.Vector3: Bytes(stream, 12); return;
            case (int)TypeRegister.SerilizeType.Vector2: Bytes(stream, 8); return;
            case (int)TypeRegister.SerilizeType.Quaternion: Bytes(stream, 16); return;
            default: throw new ProtocolBufferException("Type Id " + (id < 0 ? 255 : id) + " not expected here");
        }
    }

    private static int Count(Stream stream, int bytesPerItem)
    {
        var count = ProtocolParser.ReadInt32(stream);
        if (count < 0 || (long)count * bytesPerItem > stream.Length - stream.Position) throw new ProtocolBufferException("Count " + count + " is larger than the bytes left");
        return count;
    }

    private static void Bytes(Stream stream, long count)
    {
        if (count > stream.Length - stream.Position) throw new EndOfStreamException("Stream ended too early");
        stream.Position += count;
    }
}
