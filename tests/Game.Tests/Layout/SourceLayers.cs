/*
 * Finds references that cross a folder border, using regular expressions and brace counting on C#
 * text. Load hands each source file to Parse, which empties comments and strings first, since
 * braces or names inside them would mislead the later steps, and then collects namespace, usings,
 * outer types and extension members. CrossFolderReferences needs the parsed files together,
 * because it indexes the declarations of the whole set before it looks up a name. It then walks
 * the dotted names of each body, drops those the small text helpers judge to be declarations,
 * calls or members, and keeps the ones the file can see.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Game.Tests.Layout;

/// <summary>
/// Reads the game's C# sources and finds which file names a type declared in another folder. Lexical, not a
/// compiler: a name counts when it is visible in the file (its namespace, a parent namespace or a using) or
/// written with its namespace in front; comments and string texts are skipped.
/// </summary>
public static partial class SourceLayers
{
    /// <param name="Extensions">Members the file adds to another type, as "Type.Member" (an extension block's members).</param>
    public sealed record SourceFile(string Path, string Folder, string Namespace, HashSet<string> Usings, string Code, List<string> Types,
        List<string> Extensions);

    /// <summary>
    /// Type holds a plain type name, or "Type.Member" when the use goes through an extension block.
    /// TypeFolder is the top folder of the declaring file, not its full path.
    /// </summary>
    public sealed record Reference(string File, string Type, string TypeFolder)
    {
        /// <summary>
        /// Leaves TypeFolder out, so two references to same-named types in different folders give
        /// the same text, such as "UI/Shop.cs -&gt; Rank".
        /// </summary>
        public string Line => File + " -> " + Type;
    }

    /// <summary>The top folder of a path relative to the game's source root ("" for files in the root).</summary>
    public static string FolderOf(string relPath)
    {
        // Only '/' separates folders here, so a path with backslashes would count as a root file;
        // Load converts them before it calls Parse.
        var slash = relPath.IndexOf('/');
        return slash < 0 ? "" : relPath[..slash];
    }

    /// <summary>
    /// Paths in the result are relative to root. Build output is left out only where obj or bin
    /// lies directly under root, as the test looks at the start of the relative path.
    /// </summary>
    public static List<SourceFile> Load(string root)
    {
        var files = new List<SourceFile>();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = System.IO.Path.GetRelativePath(root, path).Replace('\\', '/');
            if (rel.StartsWith("obj/", StringComparison.Ordinal) || rel.StartsWith("bin/", StringComparison.Ordinal)) continue;
            files.Add(Parse(rel, File.ReadAllText(path)));
        }
        // The file system promises no order, and a culture-aware sort could differ between
        // machines; ordinal order keeps the reference list the same from run to run.
        files.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        return files;
    }

    /// <summary>
    /// Works on text alone, so a source can be parsed without a file on disk. A file without a
    /// namespace gets "", which Visible treats as seen from everywhere; with several namespaces,
    /// the first one stands for the whole file.
    /// </summary>
    public static SourceFile Parse(string relPath, string text)
    {
        var code = StripCommentsAndStrings(text);
        var ns = NamespaceRx().Match(code) is { Success: true } m ? m.Groups[1].Value : "";
        var usings = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match u in UsingRx().Matches(code)) usings.Add(u.Groups[1].Value);
        // Using and namespace lines are cut from the body, or their dotted names would be walked
        // as uses. The types are still read from the uncut code, because TopLevelTypes needs the
        // namespace line to know its starting depth.
        var body = NamespaceRx().Replace(UsingRx().Replace(code, " "), " ");
        return new SourceFile(relPath, FolderOf(relPath), ns, usings, body, TopLevelTypes(code), ExtensionMembers(code));
    }

    /// <summary>
    /// The members of the file's extension blocks: "Client.Game" declared beside the race reaches the race from
    /// wherever it is written, though no race type is named there.
    /// </summary>
    private static List<string> ExtensionMembers(string code)
    {
        var members = new List<string>();
        foreach (Match block in ExtensionRx().Matches(code))
        {
            // The pattern ends with the block's opening brace, so the last matched character is
            // that brace. Counting starts on it, which takes depth to 1, and the brace that brings
            // depth back to 0 is the block's end; an unclosed block runs to the end of the text.
            var open = block.Index + block.Length - 1;
            var depth = 0;
            var end = open;
            for (; end < code.Length; end++)
            {
                if (code[end] == '{') depth++;
                else if (code[end] == '}' && --depth == 0) break;
            }
            // members sit at the block's own depth; bodies one deeper are skipped
            var inner = new StringBuilder();
            depth = 0;
            for (var i = open + 1; i < end; i++)
            {
                if (code[i] == '{') depth++;
                else if (code[i] == '}') depth--;
                else if (depth == 0) inner.Append(code[i]);
            }
            foreach (Match m in MemberRx().Matches(inner.ToString())) members.Add(block.Groups[1].Value + "." + m.Groups[1].Value);
        }
        return members;
    }

    /// <summary>The types a file declares outside any other type; a nested type is reached through its outer one.</summary>
    private static List<string> TopLevelTypes(string code)
    {
        var ns = NamespaceRx().Match(code);
        // A namespace with braces puts its types at depth 1, a file-scoped one at depth 0. In
        // "namespace A { class B { class C { } } }" B is met at depth 1 and kept, C at depth 2 and
        // dropped.
        var topDepth = ns.Success && code.AsSpan(ns.Index + ns.Length).TrimStart().StartsWith("{") ? 1 : 0;
        var types = new List<string>();
        var depth = 0;
        var at = 0;
        foreach (Match d in DeclarationRx().Matches(code))
        {
            // Both at and depth carry over from one declaration to the next, so the text is
            // scanned once; this relies on matches coming in text order.
            for (; at < d.Index; at++)
            {
                if (code[at] == '{') depth++;
                else if (code[at] == '}') depth--;
            }
            if (depth == topDepth) types.Add(d.Groups[1].Value);
        }
        return types;
    }

    /// <summary>Every reference from a file to a type declared in another folder.</summary>
    public static List<Reference> CrossFolderReferences(IReadOnlyList<SourceFile> files)
    {
        // Maps a simple type name to each namespace and folder pair that declares it. The same
        // name may have several owners, while a partial type spread over one folder adds a single
        // entry.
        var declared = new Dictionary<string, List<(string Ns, string Folder)>>(StringComparer.Ordinal);
        foreach (var f in files)
            foreach (var type in f.Types)
            {
                var list = declared.TryGetValue(type, out var l) ? l : declared[type] = new();
                if (!list.Contains((f.Namespace, f.Folder))) list.Add((f.Namespace, f.Folder));
            }

        // Same shape as the type index, but keyed by "Type.Member", with the namespace and folder
        // of the file that holds the extension block.
        var extended = new Dictionary<string, List<(string Ns, string Folder)>>(StringComparer.Ordinal);
        foreach (var f in files)
            foreach (var member in f.Extensions)
            {
                var list = extended.TryGetValue(member, out var l) ? l : extended[member] = new();
                if (!list.Contains((f.Namespace, f.Folder))) list.Add((f.Namespace, f.Folder));
            }

        var found = new List<Reference>();
        foreach (var f in files)
        {
            // Keyed by name and folder and renewed for each file, so a file reports a type of one
            // folder once, however often it names it.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (Match chain in ChainRx().Matches(f.Code))
            {
                if (NamesADeclaration(f.Code, chain.Index)) continue;
                var segments = Regex.Replace(chain.Value, @"\s", "").Split('.');
                // Looks up each pair of neighbouring segments: "Client.Game.Start" tries
                // "Client.Game" and then "Game.Start". This runs before the call and member tests,
                // since the last segment may itself be the extension member.
                for (var i = 0; i + 1 < segments.Length; i++)
                {
                    var member = segments[i] + "." + segments[i + 1];
                    if (!extended.TryGetValue(member, out var by)) continue;
                    foreach (var (ns, folder) in by)
                        if (folder != f.Folder && Visible(ns, f) && seen.Add(member + "|" + folder))
                            found.Add(new Reference(f.Path, member, folder));
                }
                // Judges the last segment only. In "Panel.Open()" Open is dropped but Panel is
                // still looked up, while in "new Panel()" the last segment stays a type.
                var called = IsCall(f.Code, chain.Index + chain.Length) && !AfterNew(f.Code, chain.Index)
                    || IsMember(f.Code, chain.Index, chain.Index + chain.Length);
                for (var i = 0; i < segments.Length; i++)
                {
                    if (called && i == segments.Length - 1) break;
                    if (!declared.TryGetValue(segments[i], out var owners)) continue;
                    // The segments before this one must spell the declaring namespace in full. For
                    // "Game.UI.Panel" the qualifier at Panel is "Game.UI"; a partly written
                    // namespace does not match, and a name with nothing in front has to be visible
                    // instead.
                    var qualifier = string.Join('.', segments, 0, i);
                    foreach (var (ns, folder) in owners)
                    {
                        if (folder == f.Folder) continue;
                        var named = qualifier.Length == 0 ? Visible(ns, f) : qualifier == ns;
                        if (named && seen.Add(segments[i] + "|" + folder)) found.Add(new Reference(f.Path, segments[i], folder));
                    }
                }
            }
        }
        return found;
    }

    /// <summary>
    /// A name right after another name is what that line declares ("ModRank Rank", "void Step()"), not a type
    /// it uses; after a keyword ("new Rank", "static Rank") it is a type.
    /// </summary>
    private static bool NamesADeclaration(string code, int index)
    {
        var end = index;
        while (end > 0 && char.IsWhiteSpace(code[end - 1])) end--;
        // Needs at least one blank between the two names, and an identifier before it; after "(",
        // "<" or "," the name is not taken as a declaration.
        if (end == index || end == 0 || !IsIdent(code[end - 1])) return false;
        var start = end;
        while (start > 0 && IsIdent(code[start - 1])) start--;
        // A word after a dot ends a qualified type name, as in "Game.Rank Rank", so it is not
        // compared with the keywords.
        if (start > 0 && code[start - 1] == '.') return true;
        return !Keywords.Contains(code[start..end]);
    }

    /// <summary>A name followed by "(" is a method call unless "new" stands before it.</summary>
    private static bool IsCall(string code, int end)
    {
        while (end < code.Length && char.IsWhiteSpace(code[end])) end++;
        return end < code.Length && code[end] == '(';
    }

    /// <summary>
    /// A name assigned to ("Rank = ..."), ending a statement ("return rank;") or in a list of fields
    /// ("Phone, Rank, Sign") is a member, not a type.
    /// </summary>
    private static bool IsMember(string code, int start, int end)
    {
        while (end < code.Length && char.IsWhiteSpace(code[end])) end++;
        if (end >= code.Length) return false;
        var next = code[end];
        var after = end + 1 < code.Length ? code[end + 1] : ' ';
        // A single "=" is an assignment; "==" compares and "=>" starts a lambda or a body, so
        // those two go on to the later tests.
        if (next == '=' && after != '=' && after != '>') return true;
        var before = start;
        while (before > 0 && char.IsWhiteSpace(code[before - 1])) before--;
        var previous = before > 0 ? code[before - 1] : ' ';
        // Before a semicolon only "x is Rank;" and "x as Rank;" name a type.
        if (next == ';') return !(PreviousWord(code, before) is "is" or "as");
        // True when the name is the whole value after "=", "=>" or "return"; followed by a comma
        // or a closing bracket, as in "x => Rank)", it is a value and not a type.
        var valueOf = previous == '=' || previous == '>' && before > 1 && code[before - 2] == '=' || PreviousWord(code, before) == "return";
        if (valueOf && next is ',' or ')' or '}') return true;
        return next == ',' && previous == ',';
    }

    /// <summary>
    /// The caller must have stepped back over blanks, as the word has to end exactly at end;
    /// otherwise the result is "".
    /// </summary>
    private static string PreviousWord(string code, int end)
    {
        var start = end;
        while (start > 0 && IsIdent(code[start - 1])) start--;
        return code[start..end];
    }

    /// <summary>
    /// The character before "new" is checked too, so an identifier that merely ends in those
    /// letters, such as "renew", does not count.
    /// </summary>
    private static bool AfterNew(string code, int index)
    {
        while (index > 0 && char.IsWhiteSpace(code[index - 1])) index--;
        return index >= 3 && code.AsSpan(index - 3, 3).SequenceEqual("new") && (index == 3 || !IsIdent(code[index - 4]));
    }

    /// <summary>
    /// Words that can stand before a type in use. Type words such as void, int and var are absent,
    /// because the name after them is being declared; adding one would turn "void Step()" into a
    /// possible use of a type Step.
    /// </summary>
    private static readonly HashSet<string> Keywords = new(StringComparer.Ordinal)
    {
        "abstract", "as", "async", "await", "case", "class", "const", "else", "enum", "event", "explicit", "extern",
        "fixed", "implicit", "in", "interface", "internal", "is", "new", "operator", "out", "override", "params",
        "partial", "private", "protected", "public", "readonly", "record", "ref", "required", "return", "sealed",
        "static", "struct", "this", "throw", "unsafe", "using", "virtual", "volatile", "where", "yield", "and", "or",
        "not", "from", "select", "let", "global",
    };

    /// <summary>
    /// The dot in the prefix test keeps whole segments apart: "Game" is a parent of "Game.UI" but
    /// not of "GameUI".
    /// </summary>
    private static bool Visible(string ns, SourceFile f)
        => ns.Length == 0 || ns == f.Namespace || f.Namespace.StartsWith(ns + ".", StringComparison.Ordinal) || f.Usings.Contains(ns);

    /// <summary>The code with comments removed and string and character literals emptied; interpolated holes stay.</summary>
    public static string StripCommentsAndStrings(string s)
    {
        var sb = new StringBuilder(s.Length);
        var i = 0;
        while (i < s.Length)
        {
            // Stops before the line feed, which is then copied; the namespace and using patterns
            // are anchored to line starts and depend on it.
            if (At(s, i, "//")) { while (i < s.Length && s[i] != '\n') i++; continue; }
            // A block comment leaves a space, so the words on its two sides do not grow together.
            if (At(s, i, "/*")) { var e = s.IndexOf("*/", i + 2, StringComparison.Ordinal); i = e < 0 ? s.Length : e + 2; sb.Append(' '); continue; }
            if (At(s, i, "\"\"\"")) { var e = s.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal); i = e < 0 ? s.Length : e + 3; sb.Append("\"\""); continue; }
            var interpolated = false;
            var verbatim = false;
            var start = i;
            while (start < s.Length && (s[start] == '$' || s[start] == '@'))
            {
                if (s[start] == '$') interpolated = true; else verbatim = true;
                start++;
            }
            // With no prefix, start equals i and any quote opens a string. With a prefix, the
            // character before it must not belong to an identifier.
            if (start < s.Length && s[start] == '"' && (start == i || !IsIdent(Prev(s, i))))
            {
                i = SkipString(s, start + 1, interpolated, verbatim, sb);
                continue;
            }
            if (s[i] == '\'')
            {
                // An escape counts as two characters, so the quote in '\'' does not end the
                // literal early. Emptying literals such as '{' keeps the brace counts right.
                var j = i + 1;
                while (j < s.Length && s[j] != '\'') j += s[j] == '\\' ? 2 : 1;
                sb.Append("' '");
                i = j + 1;
                continue;
            }
            sb.Append(s[i]);
            i++;
        }
        return sb.ToString();
    }

    /// <summary>
    /// Takes the index just after the opening quote and returns the one just after the closing
    /// quote. The literal becomes an empty pair of quotes followed by the code of its holes: an
    /// interpolated "a{b.C}d" leaves the quotes and " b.C ".
    /// </summary>
    private static int SkipString(string s, int i, bool interpolated, bool verbatim, StringBuilder holes)
    {
        holes.Append("\"\"");
        while (i < s.Length)
        {
            var c = s[i];
            if (!verbatim && c == '\\') { i += 2; continue; }
            if (c == '"')
            {
                if (verbatim && i + 1 < s.Length && s[i + 1] == '"') { i += 2; continue; }
                return i + 1;
            }
            if (interpolated && c == '{')
            {
                if (i + 1 < s.Length && s[i + 1] == '{') { i += 2; continue; }
                var depth = 1;
                i++;
                holes.Append(' ');
                while (i < s.Length && depth > 0)
                {
                    // A string inside a hole is skipped by a nested call, so its braces and quotes
                    // cannot end the hole.
                    if (s[i] == '"') { i = SkipString(s, i + 1, false, false, holes); continue; }
                    if (s[i] == '{') depth++;
                    else if (s[i] == '}') depth--;
                    if (depth > 0) holes.Append(s[i]);
                    i++;
                }
                holes.Append(' ');
                continue;
            }
            i++;
        }
        return i;
    }

    /// <summary>
    /// Near the end of the text the compared part is shorter than what, which gives false instead
    /// of an exception.
    /// </summary>
    private static bool At(string s, int i, string what) => string.CompareOrdinal(s, i, what, 0, what.Length) == 0;
    private static char Prev(string s, int i) => i > 0 ? s[i - 1] : ' ';
    private static bool IsIdent(char c) => char.IsLetterOrDigit(c) || c == '_';

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceRx();

    /// <summary>
    /// Captures the namespace or type behind "static" or an alias; the alias name itself is
    /// dropped.
    /// </summary>
    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingRx();

    /// <summary>
    /// The lookahead stops "record struct P" from yielding a type called struct; the match then
    /// starts at struct and captures P.
    /// </summary>
    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record|delegate\s+[\w<>\[\],.? ]+?)\s+(?!class\b|struct\b)([A-Za-z_]\w*)")]
    private static partial Regex DeclarationRx();

    [GeneratedRegex(@"\bextension\s*(?:<[^>]*>)?\s*\(\s*(?:\w+\s*\.\s*)*(\w+)[^)]*\)\s*\{")]
    private static partial Regex ExtensionRx();

    // a property or method: its name right before "=>", "{" or "(" after a type
    [GeneratedRegex(@"[\w>\]?]\s+([A-Za-z_]\w*)\s*(?:<[^>]*>)?\s*(?:=>|\{|\()")]
    private static partial Regex MemberRx();

    /// <summary>
    /// A chain cannot start inside a word or right after a dot, so in "Find().Rank" only Find is
    /// matched. Blanks around the dots are allowed and removed by the caller.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])[A-Za-z_]\w*(?:\s*\.\s*[A-Za-z_]\w*)*")]
    private static partial Regex ChainRx();
}
