using Engine;
using ZephPlugin.Net;

namespace GameClient;

/// <summary>
/// A networked scene object: every member of the room creates it from the same template, and it carries one
/// view id in the whole room. A member's view belongs to its creator; a scene view belongs to nobody and is
/// driven by the master. Subclasses write their state into the periodic view update and read the others'.
/// </summary>
public class RoomView : Behaviour
{
    /// <summary>Whether the object goes when its owner leaves; otherwise it stays, outside the room's views.</summary>
    public bool DestroyOnPlayerLeave = true;

    /// <summary>The room client the view was created through; none offline.</summary>
    public RoomClient? Client { get; internal set; }

    public GameRoom? Room => Client?.Room;

    public int OwnerId { get; internal set; }

    public int ViewIdInPlayer { get; internal set; }

    public int Id => OwnerId + ViewIdInPlayer;

    // The id as the view update's table key, boxed once.
    internal object BoxedId = 0;

    public RoomPlayer? Owner => OwnerId > 0 && Room is { } room && room.Players.TryGetValue(OwnerId, out var p) ? p : null;

    public bool IsMine => Owner is { IsMine: true };

    public bool IsSceneView => Owner == null;

    public bool IsControledByMe => IsMine || (Owner == null && Room?.MinePlayer?.IsMaster == true);

    /// <summary>The values another member's copy sent; false when they are not what this view takes (refused, not applied).</summary>
    public virtual bool RecieveUpdate(List<object?> values) => true;

    /// <summary>Appends this view's values to the update being sent; nothing to stay out of it.</summary>
    public virtual void SendUpdate(List<object?> values) { }

    /// <summary>Once, when the view has been created, with the creator's custom data.</summary>
    public virtual void OnInstantiate(object?[]? customData) { }

    /// <summary>The owner left and the object stays (<see cref="DestroyOnPlayerLeave"/> is off).</summary>
    public virtual void OnOwnerLeft() { }

    /// <summary>Calls <paramref name="methodName"/> on this view's copies on the members the broadcast type names.</summary>
    public void Rpc(BroadcastType broadcastType, string methodName, params object?[] args)
    {
        if (RoomClient.OfflineMode || Client == null)
        {
            if (broadcastType != BroadcastType.Others) RoomClient.RunViewRpc(this, methodName, args, null);
            return;
        }
        Client.ViewRpc(broadcastType, Id, methodName, args);
    }
}

/// <summary>
/// A component of a networked object that takes view calls by name. <see cref="RunViewRpc"/> answers false for
/// arguments it does not take, so a peer's bad call is refused instead of applied.
/// </summary>
public interface IViewRpcHandler
{
    bool HasViewRpc(string name);

    /// <summary>The call is decided on the master, which sends it for any view (a peer's copy of it is refused on the master).</summary>
    bool IsMasterRpc(string name);

    bool RunViewRpc(string name, object?[] args);
}
