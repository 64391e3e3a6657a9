using System.Text;
using Engine.UI;
using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>Hands the characters typed since the last frame to the canvas UI's input fields.</summary>
internal static class TextFeed
{
    private static readonly StringBuilder Typed = new(16);

    public static void Feed()
    {
        Typed.Clear();
        for (var guard = 0; guard < 64; guard++)
        {
            var c = RL.Raylib.GetCharPressed();
            if (c <= 0) break;
            if (c <= 0xFFFF) Typed.Append((char)c);
            else Typed.Append(char.ConvertFromUtf32(c));
        }
        TextInput.SetFrameText(Typed.Length == 0 ? "" : Typed.ToString());
    }
}
