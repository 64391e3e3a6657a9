using Engine;
using ZephPlugin;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>Client module of the player's stamina (<see cref="UserInfo.Stamina"/>): its rules come from Misc.</summary>
public class ModStamina : ClientModule
{
    public int LimitValue => Client.System.GetMiscValue<int>("Stamina.LimitValue");
    public int RestoreTime => Client.System.GetMiscValue<int>("Stamina.RestoreTime");
    public int InitValue => Client.System.GetMiscValue<int>("Stamina.InitValue");
    public int MaxValue => Client.System.GetMiscValue<int>("Stamina.MaxValue");

    /// <summary>Spends (negative) or adds stamina; false, with nothing changed, when there is not enough.</summary>
    public bool ChangeStamina(int delta)
    {
        var stamina = Client.User.UserInfo.Stamina;
        if (stamina == null)
        {
            Debug.LogWarning("[Stamina] the player's stamina is not loaded");
            return false;
        }
        return stamina.ChangeValue(delta);
    }

    /// <summary>
    /// The riders' faster-restore ability: while it is on, the player's interval is the shipped interval
    /// shortened by <paramref name="percent"/>. Only the local racer's rider counts, and switching it on again
    /// does not shorten it further.
    /// </summary>
    public void ApplyRestoreUp(PlayerInfo racer, float percent)
    {
        ArgumentNullException.ThrowIfNull(racer);
        var stamina = Client.User.UserInfo.Stamina;
        if (!racer.IsPlayer || stamina == null) return;
        var interval = (int)((1f - percent / 100f) * RestoreTime);
        if (interval < 1) interval = 1;
        stamina.SetRestoreTime(interval);
    }

    /// <summary>Puts the shipped restore interval back.</summary>
    public void RemoveRestoreUp()
    {
        var stamina = Client.User.UserInfo.Stamina;
        var interval = RestoreTime;
        if (stamina != null && stamina.RestoreTime != interval) stamina.SetRestoreTime(interval);
    }

    public override void InitInfo(string s)
    {
        // The Misc names cross: the restore cap is "Stamina.LimitValue", the limit "Stamina.MaxValue".
        var stamina = new StaminaInfo(LimitValue, RestoreTime, MaxValue);
        Client.User.UserInfo.Stamina = stamina;
        var now = GameClock.NowTimeStamp;
        var doc = SavedDocument.ParseObject(s, "Stamina");
        if (doc == null)
        {
            stamina.SetValue(InitValue, now);
            return;
        }
        var nowValue = 0;
        var token = doc["NowValue"];
        if (token.IsValid && !SavedDocument.TryInt(token, out nowValue))
            Debug.LogWarning("[Stamina] saved \"NowValue\" is not a whole number; 0 is used");
        if (nowValue < 0)
        {
            Debug.LogWarning("[Stamina] saved stamina " + nowValue + " is negative; 0 is used");
            nowValue = 0;
        }
        var start = now;
        token = doc["RestoreStart"];
        if (token.IsValid && (!SavedDocument.TryLong(token, out start) || start < 0))
        {
            Debug.LogWarning("[Stamina] saved \"RestoreStart\" is not a time; restoring starts now");
            start = now;
        }
        stamina.SetValue(nowValue, start);
    }

    public override string ToJson(UserInfo user)
    {
        var doc = new JObject();
        var stamina = user.Stamina;
        doc["RestoreStart"] = stamina?.StoredRestoreStart ?? 0L;
        doc["NowValue"] = stamina?.NowValue ?? 0;
        return doc.ToString();
    }
}
