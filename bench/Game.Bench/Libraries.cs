/*
 * Wraps three JSON libraries behind matching parse, write and walk methods, so that a benchmark
 * differs only in the library it calls. The Walk overloads count nodes recursively, a container as
 * one plus its children and anything else as one.
 */
using NJ = Newtonsoft.Json;
using NL = Newtonsoft.Json.Linq;
using SN = System.Text.Json.Nodes;
using ZJ = ZephPlugin.Data.Json;

namespace Game.Bench;

/// <summary>The same work done by each library: parse a text into a tree, write a tree back to text.</summary>
internal static class Libraries
{
    public static ZJ.JToken OursParse(string text) => ZJ.JToken.Parse(text)!;

    public static SN.JsonNode StjParse(string text) => SN.JsonNode.Parse(text)!;

    public static NL.JToken NewtonsoftParse(string text) => NL.JToken.Parse(text);

    public static string OursWrite(ZJ.JToken tree) => tree.ToString();

    public static string StjWrite(SN.JsonNode tree) => tree.ToJsonString();

    /// <summary>
    /// Formatting.None is needed because this library indents by default, which would make the
    /// written texts unequal work.
    /// </summary>
    public static string NewtonsoftWrite(NL.JToken tree) => tree.ToString(NJ.Formatting.None);

    // Walking every node makes the lazily built System.Text.Json tree materialise, so all three
    // parse benchmarks end with a complete tree.
    public static int Walk(ZJ.JToken token)
    {
        // Collections are recognised by their common base type, so one branch covers them all.
        if (token is ZJ.JCollection collection)
        {
            int n = 1;
            foreach (ZJ.JToken child in collection)
            {
                n += Walk(child);
            }

            return n;
        }

        return 1;
    }

    public static int Walk(SN.JsonNode? node)
    {
        // A JSON null arrives here as a null reference and falls to the default case, so
        // {"a":[1,null]} gives 1 + 1 + 1 + 1 = 4.
        switch (node)
        {
            case SN.JsonObject obj:
                int n = 1;
                foreach (KeyValuePair<string, SN.JsonNode?> child in obj)
                {
                    n += Walk(child.Value);
                }

                return n;
            case SN.JsonArray array:
                int m = 1;
                foreach (SN.JsonNode? child in array)
                {
                    m += Walk(child);
                }

                return m;
            default:
                return 1;
        }
    }

    public static int Walk(NL.JToken token)
    {
        switch (token)
        {
            // Enumerating as key and value pairs skips the property tokens this library puts
            // between an object and its values, which would otherwise raise the count.
            case NL.JObject obj:
                int n = 1;
                foreach (KeyValuePair<string, NL.JToken?> child in obj)
                {
                    n += Walk(child.Value!);
                }

                return n;
            case NL.JArray array:
                int m = 1;
                foreach (NL.JToken child in array)
                {
                    m += Walk(child);
                }

                return m;
            default:
                return 1;
        }
    }
}
