/*
 * Builds the list of pages a run can open by name, each with the action that shows it and a settle
 * number. The championship and ranking pages call Sample first, because it puts the data into the
 * client's modules that those pages then read back or show. The actions write to the live client
 * state and nothing here restores it, so what one page sets is still there when a later page
 * opens.
 */
using Engine;
using GameClient;
using ZephPlugin;
using ZephPlugin.Data.Json;

namespace GameUI;

/// <summary>
/// The event boards for the review run. The review has no web API behind it, so the championship and the
/// leaderboards are filled with a sample of what the server sends; sign-in and challenges use the real tables.
/// </summary>
public static class EventGallery
{
    public static List<(string Name, Action Open, int Settle)> Pages() => new()
    {
        ("SignBoard", SignBoard.Show, 40),
        ("SignBoard-streak", () =>
        {
            // three days signed, the last one today
            var sign = Client.User.UserInfo.Sign;
            // Schedule is zero-based. When CanSign is false, SignBoard.Init takes k = 2 - 1 = 1,
            // so cells 0 and 1 show as signed and cell 2 is today's, already claimed.
            sign.Schedule = 2;
            sign.LastSignTime = Client.System.TimeOnLocal;
            SignBoard.Show();
        }, 40),
        ("ChallengeBoard", () =>
        {
            var first = new List<ChallengeInfo>(Client.User.UserInfo.ChallengeInfoList.Values);
            // Puts the second entry at its MatchTimes limit while the others stay as they are.
            // With fewer than two entries nothing changes.
            if (first.Count > 1) first[1].hasPlay = first[1].Data.MatchTimes;
            ChallengeBoard.Show();
        }, 60),
        ("ChampionshipBoard", () =>
        {
            Sample();
            ChampionshipBoard.Show();
        }, 60),
        ("ChampionshipDetailBoard", () =>
        {
            Sample();
            // Index 0 needs a filled list, so this read has to come after Sample.
            var info = Client.Championship.GetChampionshipList()[0];
            info.TaskResults[0] = true;
            info.BestTime = 96.4f;
            ChampionshipDetailBoard.Show(info);
        }, 60),
        ("RankBoard", () =>
        {
            Sample();
            RankBoard.Show(Client.Rank.GetRankInfo());
        }, 60),
    };

    private static void Sample()
    {
        // All times are offsets from the server's clock, so both championships are running
        // whenever the page opens: they start 3600 before now, and end 277,900 after it for id 1
        // and 278,600 for id 2.
        var now = Client.System.TimeOnServer;
        var scene = Client.Scene[1]!;
        var map = new Dictionary<int, ChampionshipInfo>();
        for (var id = 1; id <= 2; id++)
        {
            var data = new MatchData
            {
                ID = id, Name = id == 1 ? "Harbour Sprint" : "Canyon Time Trial", Scene = scene, Turn = 3, RaceLine = "main", ObjLine = "race",
                NeedStamina = 5, TimeLimit = 90,
            };
            var champ = new ChampionshipData
            {
                Id = id, Sort = id, StartTime = now - 3600, FinishTime = now + 3 * 86400 + 5 * 3600 + id * 700, Description = data.Name,
                LimitBikeType = LimitBikeType.Rank, LimitBikeRank = id == 1 ? "-1" : "C",
            };
            champ.GameReward.Add(new ChampionshipRewardData(0, new RewardItemInfo(Client.Item.CoinData, 200), 1));
            champ.GameReward.Add(new ChampionshipRewardData(0, new RewardItemInfo(Client.Item.CoinData, 300), 2));
            champ.GameReward.Add(new ChampionshipRewardData(0, new RewardItemInfo(Client.Item.DiamondData, 10), 3));
            champ.RankReward.Add(new ChampionshipRewardData(1, new RewardItemInfo(Client.Item.DiamondData, 100), 0));
            champ.RankReward.Add(new ChampionshipRewardData(3, new RewardItemInfo(Client.Item.DiamondData, 50), 0));
            champ.RankReward.Add(new ChampionshipRewardData(10, new RewardItemInfo(Client.Item.CoinData, 2000), 0));
            map[id] = new ChampionshipInfo { Data = data, ChampionshipData = champ };
        }
        Client.Championship.UpdateList(map);
        var self = Client.User.UserInfo.Setting!;
        var rows = new JArray();
        // The player's own nickname must stay at index 2, because the own row is taken from
        // rows[2] below. That row gets ranking 3 and a time of 81.25 + 2 * 2.5 = 86.25.
        string[] names = { "Blaze", "Kestrel", self.Nickname, "Ivy", "Dante", "Moss" };
        for (var i = 0; i < names.Length; i++)
            rows.Add(new JObject
            {
                ["ranking"] = i + 1, ["player_id"] = names[i] == self.Nickname ? self.UserId : 100 + i, ["nickname"] = names[i],
                ["hero_id"] = 3001, ["bike_id"] = 4001 + i % 3, ["record_time"] = 81.25f + i * 2.5f,
            });
        var own = rows[2];
        // The second board has no rows and no own entry, which gives the empty case beside the
        // filled one.
        Client.Rank.UpdateRankData(new JArray
        {
            new JArray { 1, 1, "Harbour Sprint", rows, own },
            new JArray { 2, 2, "Canyon Time Trial", new JArray(), new JNull() },
        });
    }
}
