namespace ZephPlugin.Net;

/// <summary>The registry of one command session: key to class, and a fresh instance for every received body.</summary>
public sealed class CommandHandle : ICommandHandle
{
    public CommandHandle() => Commands = new AssemblyCommandLoader<ICommand>().LoadCommand();

    public CommandHandle(Dictionary<object, Type> commands) => Commands = commands;

    public Dictionary<object, Type> Commands { get; }

    public ICommand GetCommand(object key) => (ICommand)Activator.CreateInstance(Commands[key])!;

    public ICommand OnReceiveCommand(object? session, Stream stream)
    {
        var key = SerializableTypeRegister.Deserialize(stream) ?? throw new ProtocolBufferException("Command key is missing");
        var command = GetCommand(key);
        command.OnReceive(session, stream);
        return command;
    }
}
