using Engine;
using Game;
using Engine.UI;
using Game.Tests.Inventory;
using GameClient;
using GameUI;
using ZephUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.RaceUI;

/// <summary>
/// The whole client booted headless to the menu scene at one physics step per frame, with the race screens'
/// hooks back at their defaults after every test, and quick matches on a shipped track.
/// </summary>
public abstract class RaceUITestBase : InventoryTestBase
{
    protected const float Step = 0.02f;

    protected RaceUITestBase()
    {
        Host.FrameDelta = Step;
        Engine.Random.InitState(3);
    }

    protected static ModMenu Menu => ModMenu.Ins!;

    /// <summary>What the program does before it boots the client: its composition (riders, pickups, sounds, the sound manager, the screens).</summary>
    protected static void ProgramStart() => GameBoot.Connect();

    /// <summary>A registered quick match on Canyon.</summary>
    protected static MatchInfo Quick(MatchMode mode, GameMode game = GameMode.Elimination, int opponents = 1, int laps = 1)
    {
        var scene = RaceLauncher.FindScene("Canyon");
        Assert.NotNull(scene);
        var match = ClientRoot.Match.Register(MatchInfo.QuickRace(scene!, game, laps, opponents));
        match.MatchMode = mode;
        return match;
    }

    protected void Frames(int n)
    {
        for (var i = 0; i < n; i++) Host.Step();
    }

    protected void Seconds(float s) => Frames((int)MathF.Round(s / Step));

    /// <summary>Starts the match as the game does and hands the player's bike to the autopilot once it exists.</summary>
    protected void Race(MatchInfo match)
    {
        ClientRoot.Game.StartGame(match, null);
        Assert.True(Host.RunUntil(() => Game.BikeManager.Ins?.CurrentBike != null, 600), "the race scene set up no player bike");
        var bike = Game.BikeManager.Ins!.CurrentBike!;
        Game.BikeManager.Ins.SetBikeAsAi(bike, 5);
        bike.racerInfo.OnStuck += b => b.racerInfo.DoReset(true);
    }

    /// <summary>Races the match to the results board.</summary>
    protected GameOverBoard RaceToResults(MatchInfo match)
    {
        Race(match);
        Assert.True(Host.RunUntil(() => GameOverBoard.Ins != null && GameOverBoard.Ins.gameObject.activeInHierarchy, (int)(400f / Step)),
            "no results within the race");
        return GameOverBoard.Ins!;
    }

    /// <summary>A group of one plain screen on the menu layer, standing in for a board a race returns to.</summary>
    protected static UIGroup PushStandIn() => Menu.Cover(new[] { UICommonItem.MENU_BACKGROUND }, "", false);

    /// <summary>Clicks the middle of an object's rectangle as the mouse would: down in one frame, up in the next.</summary>
    protected void ClickOn(GameObject target)
    {
        UISystem.Update();
        var corners = new System.Numerics.Vector3[4];
        target.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        Input.SetMousePosition(new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        Host.Step();
        Input.SetKey(KeyCode.Mouse0, true);
        Host.Step();
        Input.SetKey(KeyCode.Mouse0, false);
        Host.Step();
    }
}
