namespace ZephPlugin.Net;

/// <summary>"Pi": the heartbeat's question, on either connection; the client only sends it.</summary>
public sealed class Ping : CommandBase
{
    public override object Key => "Pi";

    public override bool ShowDebugLog => false;

    public override void OnSend(Stream stream) { }

    public override void OnReceive(object? session, Stream stream) { }

    public override void OnExecute(object? session) { }
}

/// <summary>"Po": the answer, which completes the ping measurement of the connection it arrived on.</summary>
public sealed class Pong : CommandBase
{
    public override object Key => "Po";

    public override bool ShowDebugLog => false;

    public override void OnSend(Stream stream) { }

    public override void OnReceive(object? session, Stream stream) { }

    public override void OnExecute(object? session) => (session as IHeartbeatSession)?.OnPong();
}
