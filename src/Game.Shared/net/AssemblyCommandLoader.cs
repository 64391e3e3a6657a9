/*
 * Builds the key-to-class table from which CommandHandle creates a command for each received key.
 * LoadCommand scans the assembly that declares TCommand, and Load reads each suitable class's Key
 * from a throwaway instance.
 */
using Logging;

namespace ZephPlugin.Net;

/// <summary>Finds every concrete command class of the network module, first class of a key winning.</summary>
public sealed class AssemblyCommandLoader<TCommand> : ICommandLoader<TCommand> where TCommand : ICommand
{
    public readonly ILog Log = LogFactory.ForContext(typeof(AssemblyCommandLoader<TCommand>));

    public Dictionary<object, Type> LoadCommand() => Load(typeof(TCommand).Assembly.GetTypes());

    internal Dictionary<object, Type> Load(IEnumerable<Type> types)
    {
        var commands = new Dictionary<object, Type>();
        foreach (var type in types)
        {
            // GetConstructor finds only public constructors here, and Activator needs a
            // parameterless one, both below and when CommandHandle creates the command.
            if (type.IsInterface || type.IsAbstract || !typeof(TCommand).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) == null) continue;
            var key = ((ICommand)Activator.CreateInstance(type)!).Key;
            if (commands.ContainsKey(key))
            {
                Log.Warn("Found duplicate command key : " + key + " ,Will skip this");
                continue;
            }
            Log.Debug("find command:" + key);
            commands.Add(key, type);
        }
        return commands;
    }
}
