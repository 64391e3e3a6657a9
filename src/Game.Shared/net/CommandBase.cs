namespace ZephPlugin.Net;

/// <summary>Base of every command; the key is the class's simple name unless a class names a shorter one.</summary>
public abstract class CommandBase : ICommand
{
    public virtual object Key => GetType().Name;

    public virtual bool ShowDebugLog => true;

    public abstract void OnSend(Stream stream);

    public abstract void OnReceive(object? session, Stream stream);

    public abstract void OnExecute(object? session);

    public void WriteToStream(Stream stream)
    {
        SerializableTypeRegister.Serialize(Key, stream);
        OnSend(stream);
    }
}

/// <summary>A command that needs a session of one kind; arriving on another kind of session fails to decode.</summary>
public abstract class CommandBase<TSession> : CommandBase where TSession : class
{
    public abstract void OnReceive(TSession? session, Stream stream);

    public abstract void OnExecute(TSession? session);

    public override void OnReceive(object? session, Stream stream) => OnReceive(Cast(session), stream);

    public override void OnExecute(object? session) => OnExecute(Cast(session));

    private static TSession? Cast(object? session) =>
        session == null ? null : session as TSession ?? throw new InvalidCastException(session.GetType().Name + " is not a " + typeof(TSession).Name);
}
