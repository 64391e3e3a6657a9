/*
 * Turns the bytes of a wave file into float samples in two steps. Read walks the chunks after the
 * 12-byte header, takes the sample layout from the format chunk and stops at the data chunk,
 * returning where the samples start and how many frames there are. DecodeSamples then takes the
 * same bytes with that Format and fills a buffer owned by the caller. It repeats none of the
 * checks, so a Format has to come from Read on the same array.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Reads the RIFF/WAVE container. Every size is checked against the bytes present.</summary>
internal static class WavReader
{
    internal readonly record struct Format(int Channels, int SampleRate, int BitsPerSample, bool IsFloat, int DataOffset, int Frames);

    private const ushort TagPcm = 1;
    private const ushort TagFloat = 3;
    private const ushort TagExtensible = 0xFFFE;

    public static Format Read(byte[] b)
    {
        ArgumentNullException.ThrowIfNull(b);
        if (b.Length < 12 || !Tag(b, 0, "RIFF") || !Tag(b, 8, "WAVE")) throw new InvalidDataException("Not a RIFF/WAVE file");

        int channels = 0, rate = 0, bits = 0;
        bool isFloat = false, haveFormat = false;
        var pos = 12;
        while (pos + 8 <= b.Length)
        {
            // The size is kept unsigned, so a huge value fails the range check below instead of
            // turning negative and moving the walk backwards.
            var size = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(pos + 4));
            var body = pos + 8;
            if (size > (uint)(b.Length - body))
            {
                // A data chunk cut short (a truncated download) still plays what is there; other chunks must be whole.
                if (!Tag(b, pos, "data")) throw new InvalidDataException("WAV chunk runs past the end of the file");
                size = (uint)(b.Length - body);
            }
            if (Tag(b, pos, "fmt "))
            {
                // The span taken below runs to the end of the file, not of the chunk, so this
                // check is what keeps the reads of bytes 0 to 15 inside the chunk.
                if (size < 16) throw new InvalidDataException("WAV format chunk is too short");
                var s = b.AsSpan(body);
                var tag = BinaryPrimitives.ReadUInt16LittleEndian(s);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(s[2..]);
                // Capped before the cast so that a large rate cannot become negative; the check
                // for a rate below 1 then rejects only zero.
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(s[4..]), int.MaxValue);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(s[14..]);
                if (tag == TagExtensible)
                {
                    if (size < 40) throw new InvalidDataException("WAV extensible format chunk is too short");
                    // An extensible chunk holds the real sample format in the first two bytes of
                    // its sub-format field, at offset 24.
                    tag = BinaryPrimitives.ReadUInt16LittleEndian(s[24..]);
                }
                if (tag != TagPcm && tag != TagFloat) throw new InvalidDataException($"WAV sample format {tag} is not supported");
                isFloat = tag == TagFloat;
                if (channels < 1 || channels > 8) throw new InvalidDataException($"WAV with {channels} channels is not supported");
                if (rate < 1) throw new InvalidDataException("WAV sample rate must be positive");
                if (isFloat ? bits != 32 : bits is not (8 or 16 or 24 or 32)) throw new InvalidDataException($"WAV with {bits} bits per sample is not supported");
                haveFormat = true;
            }
            else if (Tag(b, pos, "data"))
            {
                if (!haveFormat) throw new InvalidDataException("WAV data comes before its format");
                var frameBytes = channels * (bits / 8);
                // Division drops an incomplete last frame: 16-bit stereo has 4 bytes a frame, so
                // 10 bytes of data give 2 frames.
                return new Format(channels, rate, bits, isFloat, body, (int)(size / (uint)frameBytes));
            }
            // chunks are padded to an even size
            pos = body + (int)size + (int)(size & 1);
        }
        throw new InvalidDataException(haveFormat ? "WAV file has no data chunk" : "WAV file has no format chunk");
    }

    public static void DecodeSamples(byte[] b, Format f, float[] into)
    {
        // Samples stay interleaved by channel, so the buffer needs at least Frames times Channels
        // elements.
        var n = f.Frames * f.Channels;
        var s = b.AsSpan(f.DataOffset);
        switch (f.BitsPerSample)
        {
            case 8:
                // 8-bit samples are unsigned with silence at 128: 0 becomes -1 and 255 becomes
                // about 0.992.
                for (var i = 0; i < n; i++) into[i] = (s[i] - 128) / 128f;
                break;
            case 16:
                for (var i = 0; i < n; i++) into[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(i * 2)..]) / 32768f;
                break;
            case 24:
                for (var i = 0; i < n; i++)
                {
                    var o = i * 3;
                    // Only the top byte is read as signed, which extends the sign over the whole
                    // int: bytes 00 00 80 give -8388608, hence -1.
                    var v = s[o] | (s[o + 1] << 8) | ((sbyte)s[o + 2] << 16);
                    into[i] = v / 8388608f;
                }
                break;
            default:
                if (f.IsFloat)
                    for (var i = 0; i < n; i++)
                    {
                        var v = BinaryPrimitives.ReadSingleLittleEndian(s[(i * 4)..]);
                        into[i] = float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
                    }
                else
                    for (var i = 0; i < n; i++) into[i] = BinaryPrimitives.ReadInt32LittleEndian(s[(i * 4)..]) / 2147483648f;
                break;
        }
    }

    private static bool Tag(byte[] b, int at, string tag) =>
        at + 4 <= b.Length && b[at] == tag[0] && b[at + 1] == tag[1] && b[at + 2] == tag[2] && b[at + 3] == tag[3];
}
