using System.Numerics;
using Engine;
using Logging;
using ZephPlugin;
using ZephPlugin.Net;

namespace GameClient;

/// <summary>
/// The room's networked objects: creating them on every member, numbering them, destroying them, the view
/// calls and the periodic view update. Everything a peer sends here is checked before it touches the scene:
/// only allowed templates, free view numbers, the sender's own views (the master's for scene views) and
/// values the view takes; anything else is logged as a warning and dropped.
/// </summary>
public sealed partial class RoomClient
{
    /// <summary>View numbers run from 1 below this.</summary>
    public const int MaxViewId = 999;

    public const string InstantiateRpcName = "_Instantiate";
    public const string InsSceneViewRpcName = "_InsSceneView";
    public const string DestroyViewRpcName = "_DestroyView";

    // Held creations beyond this are a flood, not a race.
    private const int MaxHeldCreations = 64;

    private readonly Dictionary<int, RoomView> _views = new();
    private readonly HashSet<string> _networkTemplates = new(StringComparer.Ordinal);
    private readonly Queue<PlayerRpc> _heldCreations = new();
    private bool _viewsReady;
    private float _viewUpdateTimer;
    private readonly ViewUpdate _viewUpdate = new();
    private readonly Pool<List<object?>> _valueLists = new(10, static () => new List<object?>());
    private readonly List<List<object?>> _listsOut = new();

    // Handler name to the component type that declares it, shared by all views (a name resolves once).
    private static readonly Dictionary<string, Type> RpcMethodInfos = new(StringComparer.Ordinal);

    /// <summary>Puts a template on the list of objects peers may create here.</summary>
    public void AllowNetworkTemplate(string path) => _networkTemplates.Add(path);

    public bool IsNetworkTemplate(string path) => _networkTemplates.Contains(path);

    /// <summary>The view with that id in the joined room; safe from any thread (the value codec reads it).</summary>
    public RoomView? FindView(int id)
    {
        lock (_views) return _views.TryGetValue(id, out var view) && view != null ? view : null;
    }

    public int ViewCount
    {
        get { lock (_views) return _views.Count; }
    }

    /// <summary>
    /// Until the race scene is set up, peers' creations wait (they would land in the menu scene); turning this
    /// on creates the waiting ones. Turning it off forgets the views of the last race.
    /// </summary>
    public void SetViewsReady(bool ready)
    {
        _viewsReady = ready;
        if (!ready)
        {
            _heldCreations.Clear();
            lock (_views) _views.Clear();
            return;
        }
        while (_heldCreations.Count > 0) OnPlayerRpc(_heldCreations.Dequeue());
    }

    // ---- creating and destroying ----------------------------------------------------------------------------

    /// <summary>Creates an object this member owns on every member (offline: here only).</summary>
    public GameObject Instantiate(string path, Vector3 position, Quaternion rotation, object?[]? customData) =>
        Create(path, position, rotation, customData, false);

    /// <summary>Creates an object the room owns on every member; the master drives it (offline: here only).</summary>
    public GameObject InstantiateSceneView(string path, Vector3 position, Quaternion rotation, object?[]? customData) =>
        Create(path, position, rotation, customData, true);

    private GameObject Create(string path, Vector3 position, Quaternion rotation, object?[]? customData, bool sceneView)
    {
        if (OfflineMode) return InstantiateOffline(path, position, rotation, customData);
        var self = Room?.MinePlayer ?? throw new InvalidOperationException("Instantiate Operate must in room");
        var number = sceneView ? FreeNumber(0) : FreeNumber(self.Id);
        if (number < 0)
            throw new InvalidOperationException(sceneView ? "No More Scene View Id Can allocate" : "No More Player View Id Can allocate For Player " + self.Id);
        var go = Spawn(path, position, rotation, customData, sceneView ? 0 : self.Id, number)
            ?? throw new InvalidOperationException(path + " don't hava a RoomPlayerView component");
        var args = new object?[] { number, path, position, rotation, customData };
        SendPlayerRpc(BroadcastType.Others, sceneView ? InsSceneViewRpcName : InstantiateRpcName, args);
        return go;
    }

    /// <summary>The offline creation: the template at <paramref name="path"/>, set up by its view as a room would.</summary>
    public static GameObject InstantiateOffline(string path, Vector3 position, Quaternion rotation, object?[]? customData)
    {
        var go = LoadAndCreate(path, position, rotation);
        go.GetComponent<RoomView>()?.OnInstantiate(customData);
        return go;
    }

    private static GameObject LoadAndCreate(string path, Vector3 position, Quaternion rotation)
    {
        var template = UResources.Load<GameObject>(path) ?? throw new InvalidOperationException("No template at \"" + path + "\"");
        return EngineObject.Instantiate(template, position, rotation);
    }

    // The smallest number whose id is free; -1 when all are taken.
    private int FreeNumber(int ownerId)
    {
        lock (_views)
            for (var i = 1; i < MaxViewId; i++)
                if (!_views.ContainsKey(ownerId + i)) return i;
        return -1;
    }

    private GameObject? Spawn(string path, Vector3 position, Quaternion rotation, object?[]? customData, int ownerId, int number) =>
        Register(LoadAndCreate(path, position, rotation), path, customData, ownerId, number);

    // Numbers the new object's view, files it and lets it read its creation data.
    private GameObject? Register(GameObject go, string path, object?[]? customData, int ownerId, int number)
    {
        var view = go.GetComponent<RoomView>();
        if (view == null)
        {
            _log.Error(path + " don't hava a RoomPlayerView component");
            return null;
        }
        view.Client = this;
        view.OwnerId = ownerId;
        view.ViewIdInPlayer = number;
        view.BoxedId = view.Id;
        lock (_views) _views[view.Id] = view;
        view.OnInstantiate(customData);
        return go;
    }

    /// <summary>Destroys the object on every member (offline: here).</summary>
    public void DestoryView(RoomView view)
    {
        if (OfflineMode)
        {
            EngineObject.Destroy(view.gameObject);
            return;
        }
        if (Room == null) throw new InvalidOperationException("DestoryView must in room");
        SendPlayerRpc(BroadcastType.All, DestroyViewRpcName, new object?[] { view.Id });
    }

    private void SendPlayerRpc(BroadcastType type, string name, object?[] args)
    {
        var self = Room?.MinePlayer ?? throw new InvalidOperationException("只能在自己的玩家中调用RPC");
        var command = new PlayerRpc { BroadcastType = type, PlayerId = self.Id, MethodName = name, Args = args };
        if (type == BroadcastType.All || (type == BroadcastType.MasterOnly && self.IsMaster)) OnPlayerRpcChecked(command, self);
        if (type == BroadcastType.MasterOnly && self.IsMaster) return;
        ToRoomClient.Send(command);
    }

    // ---- a peer's creations -----------------------------------------------------------------------------------

    private void OnCreateRpc(PlayerRpc command, RoomPlayer sender)
    {
        var scene = command.MethodName == InsSceneViewRpcName;
        if (scene && !sender.IsMaster)
        {
            Refuse(command, "a scene view from a member who is not the master");
            return;
        }
        if (command.Args is not [int number, string path, Vector3 position, Quaternion rotation, var data] || data is not (null or object?[]))
        {
            Refuse(command, "arguments that are not a number, template, position, rotation and data");
            return;
        }
        if (!_networkTemplates.Contains(path))
        {
            Refuse(command, "the template \"" + path + "\", which is not a networked object");
            return;
        }
        var ownerId = scene ? 0 : sender.Id;
        bool taken;
        lock (_views) taken = _views.ContainsKey(ownerId + number);
        if (number is < 1 or >= MaxViewId || taken)
        {
            Refuse(command, "the view number " + number + ", which is out of range or taken");
            return;
        }
        if (!Finite(position) || !Finite(rotation) || rotation.LengthSquared() < 1e-6f)
        {
            Refuse(command, "a position or rotation that is not a number");
            return;
        }
        if (!_viewsReady)
        {
            if (_heldCreations.Count >= MaxHeldCreations) Refuse(command, "more creations than a race holds");
            else _heldCreations.Enqueue(command);
            return;
        }
        var go = LoadAndCreate(path, position, Quaternion.Normalize(rotation));
        try
        {
            Register(go, path, data as object?[], ownerId, number);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or InvalidCastException)
        {
            // the object is gone again before anything else saw it
            lock (_views) _views.Remove(ownerId + number);
            EngineObject.DestroyImmediate(go);
            Refuse(command, "data its view does not take (" + ex.Message + ")");
        }
    }

    private void OnDestroyRpc(PlayerRpc command, RoomPlayer sender)
    {
        if (command.Args is not [int id])
        {
            Refuse(command, "arguments that are not a view id");
            return;
        }
        var view = FindView(id);
        if (view == null) return;
        var allowed = view.OwnerId == sender.Id || (view.OwnerId == 0 && sender.IsMaster);
        if (!allowed)
        {
            Refuse(command, "the view " + id + ", which is another player's");
            return;
        }
        lock (_views) _views.Remove(id);
        EngineObject.Destroy(view.gameObject);
    }

    /// <summary>A member left: its views go with it, or stay behind outside the room when they ask to.</summary>
    internal void OnViewOwnerLeft(RoomPlayer player)
    {
        List<RoomView>? left = null;
        lock (_views)
        {
            foreach (var pair in _views)
                if (pair.Value.OwnerId == player.Id) (left ??= new List<RoomView>()).Add(pair.Value);
            if (left != null)
                foreach (var view in left) _views.Remove(view.Id);
        }
        if (left == null) return;
        foreach (var view in left)
        {
            if (view == null) continue;
            if (view.DestroyOnPlayerLeave) EngineObject.Destroy(view.gameObject);
            else view.OnOwnerLeft();
        }
    }

    /// <summary>The room is gone: the object of every view still in it goes with it.</summary>
    internal void DestroyRoomViews()
    {
        RoomView[] views;
        lock (_views)
        {
            views = new RoomView[_views.Count];
            _views.Values.CopyTo(views, 0);
            _views.Clear();
        }
        foreach (var view in views)
            if (view != null) EngineObject.Destroy(view.gameObject);
    }

    // ---- view calls -----------------------------------------------------------------------------------------

    internal void ViewRpc(BroadcastType type, int viewId, string methodName, object?[] args)
    {
        var self = Room?.MinePlayer ?? throw new InvalidOperationException("只能在自己的玩家中调用RPC");
        var command = new ViewRpc { BroadcastType = type, ViewId = viewId, MethodName = methodName, Args = args };
        if (type == BroadcastType.All || (type == BroadcastType.MasterOnly && self.IsMaster))
        {
            var view = FindView(viewId);
            if (view != null) RunViewRpc(view, methodName, args, _log);
        }
        if ((type == BroadcastType.MasterOnly && self.IsMaster) || !ToRoomClient.Connected) return;
        ToRoomClient.Send(command);
    }

    // A peer's call: on a view this member drives only the master's decisions are taken, and the master takes none.
    internal void OnViewRpc(ViewRpc command)
    {
        var room = Room;
        if (room == null) return;
        var view = FindView(command.ViewId);
        if (view == null) return;
        var name = command.MethodName ?? "";
        var masterCall = view.gameObject.GetComponent<IViewRpcHandler>()?.IsMasterRpc(name) == true;
        if (masterCall ? room.MinePlayer?.IsMaster == true : view.IsControledByMe)
        {
            _log.Warn("Refused the view call " + name + " on view " + command.ViewId + (masterCall ? ": hits are decided by this member, the master" : ", which this member drives"));
            return;
        }
        RunViewRpc(view, name, command.Args ?? Array.Empty<object?>(), _log);
    }

    /// <summary>Runs a view call on the component of the view's object that declares it; refusals are logged when a log is given.</summary>
    internal static bool RunViewRpc(RoomView view, string name, object?[] args, ILog? log)
    {
        if (!RpcMethodInfos.TryGetValue(name, out var type))
        {
            foreach (var h in view.gameObject.GetComponents<IViewRpcHandler>())
            {
                if (!h.HasViewRpc(name)) continue;
                type = h.GetType();
                RpcMethodInfos[name] = type;
                break;
            }
        }
        var handler = type == null ? null : view.GetComponent(type) as IViewRpcHandler;
        if (handler == null)
        {
            (log ?? EngineLogSink.Logger()).Warn("View Rpc Method : " + name + " Not Found");
            return false;
        }
        if (handler.RunViewRpc(name, args)) return true;
        (log ?? EngineLogSink.Logger()).Warn("Refused the view call " + name + " on view " + view.Id + ": its arguments are out of range");
        return false;
    }

    // ---- view updates ---------------------------------------------------------------------------------------

    // Once a frame, at most every ViewUpdateInterval: the values of every view this member controls.
    private void SendViewUpdate(float deltaTime)
    {
        if (!ToRoomClient.InRoom || !ToRoomClient.Connected) return;
        _viewUpdateTimer += deltaTime;
        if (!(_viewUpdateTimer > ViewUpdateInterval)) return;
        _viewUpdateTimer = 0f;
        var table = _viewUpdate.ViewAndObjects;
        table.Clear();
        lock (_views)
        {
            foreach (var pair in _views)
            {
                var view = pair.Value;
                if (view == null) continue;
                var list = _valueLists.Pop();
                list.Clear();
                _listsOut.Add(list);
                view.SendUpdate(list);
                if (list.Count > 0) table[view.BoxedId] = list;
            }
        }
        try
        {
            if (table.Count > 0) ToRoomClient.Send(_viewUpdate);
        }
        finally
        {
            foreach (var list in _listsOut) _valueLists.Push(list);
            _listsOut.Clear();
            table.Clear();
        }
    }

    internal void OnViewUpdate(ViewUpdate command)
    {
        if (Room == null) return;
        foreach (var pair in command.ViewAndObjects)
        {
            if (pair.Key is not int id || pair.Value is not List<object?> values) continue;
            var view = FindView(id);
            if (view == null) continue;
            if (view.IsControledByMe)
            {
                _log.Warn("Refused a view update of view " + id + ", which this member drives");
                continue;
            }
            if (!view.RecieveUpdate(values)) _log.Warn("Refused a view update of view " + id + ": its values are out of range");
        }
    }

    private void Refuse(PlayerRpc command, string why) =>
        _log.Warn("Refused " + command.MethodName + " from member " + command.PlayerId + ": " + why);

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
