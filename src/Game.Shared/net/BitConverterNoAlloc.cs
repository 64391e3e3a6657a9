/*
 * Reads and writes fixed-width numbers at an index the caller holds, so consecutive calls pack
 * fields back to back. Nothing marks a field's type, so reads must follow the order and types of
 * the writes. The index moves only after the access succeeds, so a call that throws leaves it
 * where it was.
 */
using System.Buffers.Binary;

namespace ZephPlugin.Net;

/// <summary>Packs and unpacks little-endian numbers in caller-owned arrays; the index moves on by the width.</summary>
public static class BitConverterNoAlloc
{
    public static void Include(int value, byte[] bytes, ref int index)
    {
        CheckIndex(bytes, index);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(index), value);
        index += 4;
    }

    public static void Include(float value, byte[] bytes, ref int index)
    {
        CheckIndex(bytes, index);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(index), value);
        index += 4;
    }

    public static void Include(double value, byte[] bytes, ref int index)
    {
        CheckIndex(bytes, index);
        BinaryPrimitives.WriteDoubleLittleEndian(bytes.AsSpan(index), value);
        index += 8;
    }

    public static int ToInt32(byte[] bytes, ref int index)
    {
        // The slice of exactly four bytes makes AsSpan throw when fewer remain, so no separate
        // index check is needed.
        var v = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(index, 4));
        index += 4;
        return v;
    }

    public static float ToSingle(byte[] bytes, ref int index)
    {
        var v = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(index, 4));
        index += 4;
        return v;
    }

    public static double ToDouble(byte[] bytes, ref int index)
    {
        var v = BinaryPrimitives.ReadDoubleLittleEndian(bytes.AsSpan(index, 8));
        index += 8;
        return v;
    }

    /// <summary>
    /// Checks the start only; the span write itself throws if the number's full width does not fit.
    /// </summary>
    private static void CheckIndex(byte[] bytes, int index)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (index < 0 || index >= bytes.Length) throw new ArgumentOutOfRangeException(nameof(index));
    }
}
