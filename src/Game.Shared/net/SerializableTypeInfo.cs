/*
 * Describes how one registered type is encoded, for SerializableTypeRegister to look up by type
 * when writing and by id when reading. Its RegisterType overloads fill either the stream pair or
 * the byte pair and leave the other null.
 */
namespace ZephPlugin.Net;

/// <summary>
/// The byte form only turns a value into an array and back; the register writes and reads that
/// array through ProtocolParser.
/// </summary>
public delegate byte[] SerializeMethod(object value);
public delegate object? DeserializeMethod(byte[] bytes);
public delegate void SerializeStreamMethod(Stream stream, object value);
public delegate object? DeserializeStreamMethod(Stream stream);

/// <summary>One registered kind of tagged value: its id byte and either its stream form or its byte form coders.</summary>
public sealed class SerializableTypeInfo
{
    public SerializableTypeInfo(byte id, Type type, SerializeStreamMethod? serializeStream, DeserializeStreamMethod? deserializeStream,
        SerializeMethod? serialize, DeserializeMethod? deserialize)
    {
        Id = id;
        Type = type;
        SerializeStreamFunction = serializeStream;
        DeserializeStreamFunction = deserializeStream;
        SerializeFunction = serialize;
        DeserializeFunction = deserialize;
    }

    public byte Id { get; }
    public Type Type { get; }
    public SerializeMethod? SerializeFunction { get; }
    public DeserializeMethod? DeserializeFunction { get; }
    public SerializeStreamMethod? SerializeStreamFunction { get; }
    public DeserializeStreamMethod? DeserializeStreamFunction { get; }
}
