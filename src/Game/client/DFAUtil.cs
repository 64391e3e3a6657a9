namespace GameClient;

/// <summary>
/// The forbidden-word filter: a character trie over the word list and one forward scan that masks each found
/// word with a single '*'. The scan never moves back and the shortest word wins at every node. One filter per
/// process, used on the main thread only.
/// </summary>
public static class DFAUtil
{
    public sealed class Node
    {
        public char c;
        public int flag;
        public readonly List<Node> nodes = new();

        public Node(char c) => this.c = c;
    }

    private static readonly char[] Separators = { ',', '\n', '\r' };

    public static Node rootNode = new('R');
    public static bool isInit;
    public static char replaySymbol = '*';
    public static int a;
    public static List<char> word = new();

    /// <summary>Adds the words of a list (separated by commas and line breaks, trimmed, lower-cased) to the trie.</summary>
    public static void Init(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        createTree(text.Split(Separators, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>Forgets every word (a new client in the same process starts clean).</summary>
    public static void Reset()
    {
        rootNode = new Node('R');
        isInit = false;
        word.Clear();
        a = 0;
    }

    public static void createTree(string[] words)
    {
        ArgumentNullException.ThrowIfNull(words);
        foreach (var w in words)
        {
            var clean = w.Trim().ToLower(System.Globalization.CultureInfo.CurrentCulture);
            if (clean.Length == 0) continue;
            insertNode(rootNode, clean.ToCharArray(), 0);
        }
        isInit = true;
    }

    public static void insertNode(Node node, char[] cs, int index)
    {
        ArgumentNullException.ThrowIfNull(cs);
        while (true)
        {
            var child = findNode(node, cs[index]);
            if (child == null)
            {
                child = new Node(cs[index]);
                node.nodes.Add(child);
            }
            if (index == cs.Length - 1)
            {
                child.flag = 1;
                return;
            }
            node = child;
            index++;
        }
    }

    public static Node? findNode(Node node, char c)
    {
        foreach (var n in node.nodes)
            if (n.c == c) return n;
        return null;
    }

    /// <summary>The input with every found word replaced by one '*'; <paramref name="isLimit"/> tells whether any was.</summary>
    public static string FilterWords(string input, out bool isLimit)
    {
        isLimit = false;
        if (!isInit || string.IsNullOrEmpty(input)) return input ?? "";
        var output = new System.Text.StringBuilder(input.Length);
        var node = rootNode;
        word.Clear();
        for (a = 0; a < input.Length; a++)
        {
            var ch = input[a];
            var m = char.IsUpper(ch) ? char.ToLower(ch, System.Globalization.CultureInfo.CurrentCulture) : ch;
            var child = findNode(node, m);
            if (child == null)
            {
                // the partial match stays as it was typed; the character starts again from the root
                word.Clear();
                node = rootNode;
                child = findNode(rootNode, m);
                if (child == null)
                {
                    output.Append(ch);
                    continue;
                }
            }
            output.Append(ch);
            if (child.flag == 1)
            {
                output.Length -= word.Count + 1;
                output.Append(replaySymbol);
                word.Clear();
                node = rootNode;
                isLimit = true;
            }
            else
            {
                word.Add(ch);
                node = child;
            }
        }
        return output.ToString();
    }
}
