namespace Engine.Raylib; internal static class Placeholder { static Placeholder(){ _ = typeof(Raylib_cs.Raylib); } }
