global using TestSupport;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;
using Xunit.Sdk;

[assembly: TestSupport.FailOnLoggedError]

namespace TestSupport;

/// <summary>
/// Fails a test that logged an error (or an exception) through the game's log, unless the test declared it
/// with <see cref="LoggedErrors.Expect"/>. Applied to the whole test assembly, so no base class can forget it.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnLoggedErrorAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => LoggedErrors.Check();
}

/// <summary>
/// The errors logged since the last test was checked (so the test class's constructor counts too), and the
/// texts the running test said it expects.
/// </summary>
public static class LoggedErrors
{
    private static readonly object Gate = new();
    private static readonly List<string> Errors = new();
    private static readonly List<string> Expected = new();
    private static readonly List<string> Allowed = new();

    /// <summary>
    /// The running test expects errors whose text contains <paramref name="contains"/>. Every error must match one
    /// declared text, and each declared text must be logged at least once.
    /// </summary>
    public static void Expect(string contains)
    {
        lock (Gate) Expected.Add(contains);
    }

    /// <summary>Errors containing <paramref name="contains"/> may be logged by the running test; none is required.</summary>
    public static void Allow(string contains)
    {
        lock (Gate) Allowed.Add(contains);
    }

    [ModuleInitializer]
    internal static void Watch() => Engine.Debug.MessageLogged += OnLog;

    /// <summary>
    /// For a test base's Dispose, after it tore the scene down: errors logged while the test's objects went away
    /// fail that test rather than the next one.
    /// </summary>
    public static void CheckTeardown() => Check(" while the test was torn down");

    internal static void Check(string when = "")
    {
        string? failure;
        lock (Gate)
        {
            var unexpected = Errors.FindAll(e => !Expected.Exists(x => e.Contains(x, StringComparison.Ordinal))
                && !Allowed.Exists(x => e.Contains(x, StringComparison.Ordinal)));
            var missing = Expected.FindAll(x => !Errors.Exists(e => e.Contains(x, StringComparison.Ordinal)));
            failure = unexpected.Count > 0
                ? "Errors were logged" + when + " that the test did not expect:\n  " + string.Join("\n  ", unexpected.ConvertAll(Short))
                : missing.Count > 0 ? "The test expected errors that were never logged: " + string.Join(", ", missing) : null;
            Errors.Clear();
            Expected.Clear();
            Allowed.Clear();
        }
        if (failure != null) throw new XunitException(failure);
    }

    private static string Short(string text) => text.Length > 600 ? text[..600] + " ..." : text;

    private static void OnLog(LogType type, string text)
    {
        if (type is not (LogType.Error or LogType.Exception)) return;
        lock (Gate) Errors.Add(type + ": " + text);
    }
}
