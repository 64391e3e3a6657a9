namespace ZephPlugin.Net;

/// <summary>Id bytes of the built-in kinds of tagged value.</summary>
public enum InternalTypeId : byte
{
    Null = 0,
    Bool = 1,
    Int = 2,
    Float = 3,
    Double = 4,
    Long = 5,
    String = 20,
    Bytes = 21,
    Array = 30,
    List = 31,
    Dict = 32,
}
