using ZephPlugin.Net;

namespace Game.Shared.Tests;

/// <summary>Hex text of what a writer puts in a stream, and streams made from hex text.</summary>
internal static class Bytes
{
    public static string Of(Action<Stream> write)
    {
        TypeRegister.Register();
        using var s = new MemoryStream();
        write(s);
        return Convert.ToHexString(s.ToArray());
    }

    public static MemoryStream Stream(string hex)
    {
        TypeRegister.Register();
        return new MemoryStream(Convert.FromHexString(hex.Replace(" ", "")), false);
    }

    public static string Hex(string spaced) => spaced.Replace(" ", "");
}
