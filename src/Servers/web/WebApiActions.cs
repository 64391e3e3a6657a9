/*
 * Answers single web API call items: Answer finds the item's "M/A" pair in a table built by the
 * constructor and runs the handler with the caller's uid and the parameter array. Handlers read
 * parameters through Text, Int, Float, Nickname and Region, whose BadParameterException Answer
 * turns into a code; other refusals are returned as a code with an empty string. The login and
 * register handlers hand out a uid, which later calls send back and Owns and OwnsPlayer check
 * against the store. Lasting data sits in WebApiStore; the two per-address budgets kept here are
 * charged before a handler runs.
 */
using System.Globalization;
using System.Security.Cryptography;
using Game.StandIn;
using GameClient;
using ZephPlugin.Data.Json;

namespace Servers.Web;

/// <summary>
/// Every module and action of the game's web API, as the stand-in answers them. The caller is known only by
/// the form's "uid", an unguessable id that works as a bearer secret: calls on a user's documents or player
/// must carry that user's uid, and player ids inside the parameters must belong to it.
/// </summary>
public sealed class WebApiActions
{
    /// <summary>
    /// Must stay at least 32: a guest logs in with its 32-digit id as the account name, and Text
    /// would refuse it under a lower limit. The password limit has the same floor.
    /// </summary>
    public const int MaxAccountChars = 32;
    public const int MaxPasswordChars = 64;
    public const int MaxNicknameChars = 16;
    /// <summary>
    /// Rows listed per board; the caller's own row is fetched separately, so a player ranked 51st
    /// or lower can still be shown.
    /// </summary>
    public const int RankingRows = 50;

    private readonly WebApiStore _store;
    private readonly WebApiOptions _options;
    private readonly Dictionary<string, Func<string, JArray, (int, JToken)>> _actions;
    private readonly AddressBudget _hashes;
    private readonly AddressBudget _newAccounts;

    public WebApiActions(WebApiStore store, WebApiOptions options)
    {
        _store = store;
        _options = options;
        // The budgets get delegates, so a clock, limit or window changed in the options later
        // still takes effect. The window is cut to whole seconds: 90.5 becomes 90.
        _hashes = new AddressBudget(() => options.Now(), () => options.HashesPerWindow, () => (long)options.RateLimitWindow.TotalSeconds);
        _newAccounts = new AddressBudget(() => options.Now(), () => options.AccountsPerHour, static () => 3600);
        // Keys are compared ordinally, so "login/login" is an unknown action. The short lambdas
        // that call Int and drop the value do so for its check: a missing or non-integer parameter
        // still answers BadParameters.
        _actions = new Dictionary<string, Func<string, JArray, (int, JToken)>>(StringComparer.Ordinal)
        {
            ["Login/Login"] = Login,
            ["Login/Register"] = Register,
            ["Login/QuickLogin"] = QuickLogin,
            ["Login/ThirdLogin"] = ThirdLogin,
            ["System/Login"] = SystemLogin,
            ["System/SaveData"] = SaveData,
            ["System/GetServerInfo"] = GetServerInfo,
            ["Activity/GetTime"] = (_, _) => (WebCode.Ok, new JObject { ["Time"] = _options.Now() }),
            ["Spree/GetPlace"] = (_, p) => { Int(p, 4); return (WebCode.Ok, new JArray()); },
            ["Activity/GetCompetition"] = (_, _) => (WebCode.Ok, new JArray { Championships.Running(_options.Now()), _options.Now() }),
            ["Activity/GetRanking"] = GetRanking,
            ["Activity/GetRankingByCountry"] = GetRankingByCountry,
            ["Activity/GetAllRanking"] = GetAllRanking,
            ["Activity/UpdateCompetitionInfo"] = UpdateCompetitionInfo,
            ["Activity/IsInTOuchVip"] = (_, p) => { Int(p, 0); return (WebCode.Ok, new JArray { false }); },
            ["Activity/GetPlayerID"] = GetPlayerID,
            ["Activity/ChangeNickname"] = ChangeNickname,
            ["Convert/UseConvert"] = UseConvert,
            ["Invite/CheckInviteCode"] = (_, p) => (_store.InviteExists(Text(p, 0, 32)) ? WebCode.Ok : WebCode.Refused, ""),
        };
    }

    /// <summary>Answers one call item from <paramref name="address"/>: {"code", "result"}.</summary>
    public JObject Answer(string uid, JToken item, string address)
    {
        int code;
        JToken result = "";
        // The order of the tests matters: the shape comes first because the later ones read M and
        // A as strings, and a forced code answers before Affordable, so it uses up no budget.
        if (item is not JObject call || !call["M"].IsString || !call["A"].IsString || call["P"] is not JArray p)
        {
            code = WebCode.BadParameters;
        }
        else if (!_actions.TryGetValue(call["M"].AsString() + "/" + call["A"].AsString(), out var action))
        {
            code = WebCode.UnknownAction;
        }
        else if (_options.ForcedCodes.TryGetValue(call["M"].AsString() + "/" + call["A"].AsString(), out var forced))
        {
            code = forced;
        }
        else if (!Affordable(call["M"].AsString() + "/" + call["A"].AsString(), address))
        {
            code = WebCode.TooMany;
        }
        else
        {
            // BadParameterException is the sole exception handled here; any other failure of a
            // handler passes on to the caller of Answer.
            try
            {
                (code, result) = action(uid, p);
            }
            catch (BadParameterException)
            {
                code = WebCode.BadParameters;
                result = "";
            }
        }
        return new JObject { ["code"] = code, ["result"] = result };
    }

    // A password hash costs a tenth of a second or more, and every new account a row: both are counted per address.
    private bool Affordable(string action, string address)
    {
        // Login costs one hash, register one hash and one account, a guest login one account. For
        // a register call the hash is taken first and is not given back if the account budget then
        // refuses.
        var hashes = action is "Login/Login" or "Login/Register" ? 1 : 0;
        if (hashes > 0 && !_hashes.TryTake(address, hashes)) return false;
        return action is not ("Login/Register" or "Login/QuickLogin") || _newAccounts.TryTake(address);
    }

    /// <summary>
    /// The uid argument is ignored, since the caller is asking for one. A name with no account row
    /// is tried as a guest id, a row with a sealed id is opened with the password, and an older row
    /// is checked and then upgraded.
    /// </summary>
    private (int, JToken) Login(string uid, JArray p)
    {
        var account = Text(p, 0, MaxAccountChars);
        var password = Text(p, 1, MaxPasswordChars);
        var found = _store.FindAccount(account);
        if (found == null)
        {
            // A guest logs in with its id as both name and password; the id is 128 random bits, its digest enough.
            if (password.Length > 0 && string.Equals(account, password, StringComparison.Ordinal) && _store.IsGuest(account))
                return (WebCode.Ok, account);
            // A missing account costs the same hashing as a wrong password, so timing tells nothing.
            PasswordHash.Check(password, new byte[PasswordHash.SaltBytes], new byte[PasswordHash.HashBytes], _options.PasswordIterations);
            return (WebCode.Refused, "");
        }
        if (found.Sealed != null)
        {
            // The password recovers the stored id, so repeated logins return the same uid; null
            // means it did not open. The row's own iteration count is used, so raising
            // PasswordIterations leaves existing accounts usable.
            var id = PasswordHash.Open(password, found.Salt, found.Hash, found.Sealed, found.Iterations);
            return id == null ? (WebCode.Refused, "") : (WebCode.Ok, id);
        }
        // A row of the first form: its id was not kept, so the account gets a new one, sealed under the password.
        if (!PasswordHash.Check(password, found.Salt, found.Hash, found.Iterations)) return (WebCode.Refused, "");
        // The session is added before the row is sealed. If the second write fails, the row keeps
        // its first form and the next login makes another id; in the reverse order a sealed id
        // could be handed out with no session behind it.
        var fresh = NewUid();
        var (salt, verifier, sealedUid) = PasswordHash.Seal(password, fresh, _options.PasswordIterations);
        _store.AddSession(found.Key, fresh);
        _store.SealAccount(found.Key, salt, verifier, sealedUid, _options.PasswordIterations);
        return (WebCode.Ok, fresh);
    }

    private (int, JToken) Register(string uid, JArray p)
    {
        var account = Text(p, 0, MaxAccountChars);
        var password = Text(p, 1, MaxPasswordChars);
        if (account.Length == 0 || password.Length == 0) throw new BadParameterException("empty account or password");
        // the client's form checks the same rule; a caller that skips the form is refused here
        if (!AccountName.CanRegister(account)) throw new BadParameterException("account name is not 6 to 12 letters or digits");
        var id = NewUid();
        var (salt, verifier, sealedUid) = PasswordHash.Seal(password, id, _options.PasswordIterations);
        // The insert itself decides whether the name is free, with no lookup beforehand; false is
        // answered as AccountTaken.
        return _store.AddUser(id, account, salt, verifier, _options.PasswordIterations, sealedUid, null, _options.Now())
            ? (WebCode.Ok, id)
            : (WebCode.AccountTaken, "");
    }

    // A guest's account name and password are both its id; the client remembers it as both.
    private (int, JToken) QuickLogin(string uid, JArray p)
    {
        var id = NewUid();
        return _store.AddUser(id, null, null, null, 0, null, null, _options.Now())
            ? (WebCode.Ok, id)
            : (WebCode.ServerError, "");
    }

    // The host's identity is a token signed with the host's key; only a valid, recent one for the named channel logs in.
    private (int, JToken) ThirdLogin(string uid, JArray p)
    {
        var channelText = Text(p, 0, 16);
        var token = Text(p, 1, 4096);
        var key = _options.HostKey();
        // Parsing accepts spaces and leading zeros, so " 07" gives 7. The number is written out
        // again below, which keeps one spelling per channel in the stored identity.
        if (key == null || !int.TryParse(channelText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var channel))
            return (WebCode.Refused, "");
        var identity = HostIdentity.Verify(token, key);
        if (identity == null) return (WebCode.Refused, "");
        var sub = identity["sub"].OptString("") ?? "";
        var issued = identity["iat"].OptLong(long.MinValue);
        // An age down to -60 is accepted, so a host clock up to a minute ahead still works. A
        // missing "iat" reads as long.MinValue, and the subtraction wraps, in default unchecked
        // arithmetic, to a hugely negative age that is refused.
        var age = _options.Now() - issued;
        if (sub.Length == 0 || identity["channel"].OptInt(int.MinValue) != channel || age < -60 || age > (long)_options.HostIdentityMaxAge.TotalSeconds)
            return (WebCode.Refused, "");
        var third = channel.ToString(CultureInfo.InvariantCulture) + ":" + sub;
        // The id of a host identity is derived with the host's key, so it is the same at every login and the
        // server keeps only its digest.
        var id = ThirdUid(key, third);
        // The row is found by channel and subject, not by id. If AddUser fails, for instance
        // because a parallel login inserted the row first, the second lookup finds it. For an
        // existing row the derived id is added as a session, so a changed host key leads to the
        // same user under a new id.
        var userKey = _store.FindThird(third);
        if (userKey == null && !_store.AddUser(id, null, null, null, 0, null, third, _options.Now())) userKey = _store.FindThird(third);
        if (userKey != null) _store.AddSession(userKey, id);
        // The final lookup confirms the id is known before it is handed out, whichever of the
        // paths above was taken.
        return _store.UserExists(id) ? (WebCode.Ok, id) : (WebCode.ServerError, "");
    }

    /// <summary>
    /// Keeps 16 of the 32 HMAC bytes, giving 32 lower-case hex digits, the same form as NewUid.
    /// Channel 7 and subject "abc" hash the text "uid:7:abc"; changing that layout would change the
    /// ids of existing host users.
    /// </summary>
    private static string ThirdUid(byte[] hostKey, string third) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(hostKey, System.Text.Encoding.UTF8.GetBytes("uid:" + third)).AsSpan(0, 16));

    private (int, JToken) SystemLogin(string uid, JArray p)
    {
        if (!Owns(uid, Text(p, 0, 64))) return (WebCode.Refused, "");
        // Read for its check alone: the second parameter must be text of at most 16 characters.
        Text(p, 1, 16);
        var docs = new JObject();
        foreach (var (module, text) in _store.Documents(uid)) docs[module] = text;
        return (WebCode.Ok, docs);
    }

    private (int, JToken) SaveData(string uid, JArray p)
    {
        if (!Owns(uid, Text(p, 0, 64))) return (WebCode.Refused, "");
        var module = Text(p, 1, 32);
        var text = Text(p, 2, _options.MaxDocumentChars);
        // A module name is 1 to 32 ASCII letters or digits; it later becomes a key of the object
        // SystemLogin returns.
        if (module.Length == 0 || !module.All(char.IsAsciiLetterOrDigit)) throw new BadParameterException("module name");
        _store.SaveDocument(uid, module, text);
        return (WebCode.Ok, "");
    }

    private (int, JToken) GetServerInfo(string uid, JArray p)
    {
        // The value is dropped, but the call needs at least six parameters, with an integer in the
        // sixth.
        Int(p, 5);
        // The configured gift packs (none: the game keeps its table's); sign-in, redeem codes, gift packs and first-pack offers on.
        var switches = new JArray { 1, 1, 1, 0, 0, 1, 0, 1, 0, 0, 0, "" };
        // Copies go into the reply, so the arrays shared through the options are not themselves
        // made part of it.
        return (WebCode.Ok, new JArray { _options.GiftPacks.Copy(), _options.GiftShowPoints.Copy(), switches, _options.Now() });
    }

    private (int, JToken) GetRanking(string uid, JArray p)
    {
        // The player id is not refused when it belongs to someone else; Board then leaves the own
        // row empty.
        var player = Int(p, 0);
        var act = Int(p, 1);
        Int(p, 3);
        return (WebCode.Ok, Board(uid, player, act, null, false));
    }

    private (int, JToken) GetRankingByCountry(string uid, JArray p)
    {
        var player = Int(p, 0);
        var act = Int(p, 1);
        var region = Region(Text(p, 2, 16));
        Int(p, 4);
        return (WebCode.Ok, Board(uid, player, act, region, true));
    }

    /// <summary>
    /// Gives one entry per running championship: [id, sort, name, rows, own].
    /// </summary>
    private (int, JToken) GetAllRanking(string uid, JArray p)
    {
        var player = Int(p, 0);
        Int(p, 3);
        var boards = new JArray();
        foreach (var c in Championships.Running(_options.Now()))
        {
            var id = c["ID"].AsInt();
            var board = Board(uid, player, id, null, true);
            // Board marks a missing own row with {}, while this action answers null, so an empty
            // object is turned into JNull here.
            var own = board[1] is JObject { Count: > 0 } o ? (JToken)o : new JNull();
            boards.Add(new JArray { id, c["Sort"].AsInt(), c["Name"].AsString(), board[0], own });
        }
        return (WebCode.Ok, boards);
    }

    // [rows, own]; the own row only for a player id of the caller, else {}.
    private JArray Board(string uid, int player, int act, string? country, bool withCountry)
    {
        var rows = new JArray();
        foreach (var r in _store.Ranking(act, country, RankingRows)) rows.Add(Row(r, withCountry));
        // The country filter goes to OwnRank as well, so the own row is looked up under the same
        // filter as the list.
        var own = OwnsPlayer(uid, player) ? _store.OwnRank(act, player, country) : null;
        return new JArray { rows, own == null ? new JObject() : Row(own, withCountry) };
    }

    private static JObject Row(WebApiStore.RankRow r, bool withCountry)
    {
        var row = new JObject
        {
            ["player_id"] = r.PlayerId,
            ["ranking"] = r.Ranking,
            ["nickname"] = r.Nickname,
            ["hero_id"] = r.HeroId,
            ["bike_id"] = r.BikeId,
            ["record_time"] = r.Time,
        };
        if (withCountry) row["country"] = r.Country;
        return row;
    }

    /// <summary>
    /// The parameters are all read before ownership is checked, so a malformed call answers
    /// BadParameters even for another user's player.
    /// </summary>
    private (int, JToken) UpdateCompetitionInfo(string uid, JArray p)
    {
        var player = Int(p, 0);
        var act = Int(p, 1);
        var hero = Int(p, 2);
        var bike = Int(p, 3);
        var time = Float(p, 4);
        var region = Region(Text(p, 5, 16));
        Int(p, 6);
        if (!OwnsPlayer(uid, player)) return (WebCode.Refused, "");
        // Written as !(time > 0f) so that NaN is refused too, as a comparison with NaN is false.
        // Infinity can arise from the cast to float, for example from 1e39.
        if (!(time > 0f) || float.IsInfinity(time)) throw new BadParameterException("run time");
        var running = false;
        // A record is accepted just while its championship is in the running list at the server's
        // clock.
        foreach (var c in Championships.Running(_options.Now())) running |= c["ID"].AsInt() == act;
        if (!running) return (WebCode.Refused, "");
        // Faster than the track can be ridden is no record.
        if (time < Championships.FastestPossible(act)) return (WebCode.Refused, "");
        _store.SaveRecord(act, player, hero, bike, time, region);
        return (WebCode.Ok, "");
    }

    private (int, JToken) GetPlayerID(string uid, JArray p)
    {
        var name = Nickname(p, 0);
        if (!Owns(uid, Text(p, 1, 64))) return (WebCode.Refused, "");
        if (!_options.Names.IsClean(name)) return (WebCode.NameForbidden, "");
        // A negative result means the nickname is taken; otherwise it is the player id to return.
        var id = _store.NamePlayer(uid, name);
        return id < 0 ? (WebCode.NicknameTaken, "") : (WebCode.Ok, id);
    }

    private (int, JToken) ChangeNickname(string uid, JArray p)
    {
        var player = Int(p, 0);
        var name = Nickname(p, 1);
        if (!OwnsPlayer(uid, player)) return (WebCode.Refused, "");
        if (!_options.Names.IsClean(name)) return (WebCode.NameForbidden, "");
        // The player id serves the ownership check; the renaming itself goes by the uid.
        return _store.NamePlayer(uid, name) < 0 ? (WebCode.NicknameTaken, "") : (WebCode.Ok, "");
    }

    private (int, JToken) UseConvert(string uid, JArray p)
    {
        var code = Text(p, 0, 32);
        // Checked before UseCode, so a call with an unknown uid cannot use up a code.
        if (!_store.UserExists(uid)) return (WebCode.Refused, "");
        var (items, unknown) = _store.UseCode(code, uid);
        // Null items mean nothing is granted, and the flag tells an unknown code from a used one.
        if (items == null) return (unknown ? WebCode.ConvertUnknown : WebCode.ConvertUsed, "");
        return (WebCode.Ok, JToken.Parse(items) ?? new JArray());
    }

    /// <summary>
    /// The uid sent as a parameter must equal the form's, and the store must know it; an empty form
    /// uid fails at once.
    /// </summary>
    private bool Owns(string formUid, string uid) =>
        formUid.Length > 0 && string.Equals(formUid, uid, StringComparison.Ordinal) && _store.UserExists(uid);

    /// <summary>
    /// Compares user keys rather than uids, because AddSession can give one user several uids. An
    /// unknown uid has no key and owns no player.
    /// </summary>
    private bool OwnsPlayer(string formUid, int player)
    {
        var key = _store.KeyOf(formUid);
        return key != null && string.Equals(_store.OwnerOf(player), key, StringComparison.Ordinal);
    }

    /// <summary>128 random bits as 32 hex digits.</summary>
    public static string NewUid() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();

    private static string Nickname(JArray p, int i)
    {
        // The length is checked before trimming, so outer spaces count towards the 16 characters;
        // "  Ann " becomes "Ann".
        var name = Text(p, i, MaxNicknameChars).Trim();
        if (name.Length == 0 || name.Any(char.IsControl)) throw new BadParameterException("nickname");
        return name;
    }

    /// <summary>
    /// TryParse also accepts numeric text, even for undefined values, hence the IsDefined test.
    /// Returning the parsed value's name gives one spelling whatever the case sent.
    /// </summary>
    private static string Region(string name) =>
        Enum.TryParse<RegionEnum>(name, true, out var region) && Enum.IsDefined(region)
            ? region.ToString()
            : throw new BadParameterException("region");

    private static JToken At(JArray p, int i) =>
        i < p.Count ? p[i] : throw new BadParameterException("parameter " + i + " missing");

    private static string Text(JArray p, int i, int maxChars)
    {
        var v = At(p, i);
        if (!v.IsString) throw new BadParameterException("parameter " + i + " is not text");
        var s = v.AsString();
        return s.Length <= maxChars ? s : throw new BadParameterException("parameter " + i + " too long");
    }

    /// <summary>
    /// Accepts a number without a fraction, so 3.0 gives 3 while 3.5 is refused. The range test
    /// comes before the cast and stops 2147483648 and the infinities, which pass the Floor test.
    /// </summary>
    private static int Int(JArray p, int i)
    {
        var v = At(p, i);
        var d = v.IsNumber ? v.OptDouble(double.NaN) : double.NaN;
        if (double.IsNaN(d) || d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue) throw new BadParameterException("parameter " + i + " is not an integer");
        return (int)d;
    }

    /// <summary>
    /// May return NaN or infinity, so the caller has to check the range, as UpdateCompetitionInfo
    /// does.
    /// </summary>
    private static float Float(JArray p, int i)
    {
        var v = At(p, i);
        return v.IsNumber ? (float)v.OptDouble(double.NaN) : throw new BadParameterException("parameter " + i + " is not a number");
    }
}
