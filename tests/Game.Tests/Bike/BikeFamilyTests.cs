/*
 * Builds one bike object out of recording subclasses and checks how its members find each other
 * and receive their racer. Each `Rec` type overrides `Init` to call `Note`, which appends to the
 * shared `Calls` list, and the tests compare that list with `ListOrder`. `BuildBike` must run
 * first in each test, because it empties `Calls` and creates the links by activating the finished
 * object. `InitInfo` on one member then walks the state's `ComponentList`.
 */
using Engine;
using Game.Tests.Util;
using GameClient;

namespace Game.Tests.Bike;

/// <summary>The bike family: sibling links made at creation and the racer handed out by <see cref="BikeBase.InitInfo"/>.</summary>
public class BikeFamilyTests : GameTestBase
{
    /// <summary>
    /// Static because `AddComponent` creates the recorders and leaves no way to hand them a list.
    /// xUnit runs the tests of one class one after another, so they don't mix their entries.
    /// </summary>
    private static readonly List<string> Calls = new();

    // Members that note their Init, with whether their info was already set.
    private sealed class RecControl : BikeControl { public override void Init(PlayerInfo p) => Note("Control", this, p); }
    private sealed class RecInput : BikeInput { public override void Init(PlayerInfo p) => Note("Input", this, p); }
    private sealed class RecSound : BikeSound { public override void Init(PlayerInfo p) => Note("Sound", this, p); }
    private sealed class RecDriver : BikeDriver { public override void Init(PlayerInfo p) => Note("Driver", this, p); }
    private sealed class RecState : BikeState { public override void Init(PlayerInfo p) => Note("State", this, p); }
    private sealed class RecAttack : BikeAttack { public override void Init(PlayerInfo p) => Note("Attack", this, p); }
    private sealed class RecHealth : BikeHealth
    {
        public bool Throw;
        public override void Init(PlayerInfo p)
        {
            // Noted before the throw, so a failing health still appears as the last entry in
            // `Calls`.
            Note("Health", this, p);
            if (Throw) throw new InvalidOperationException("health set-up failed");
        }
    }
    private sealed class RecFx : BikeFx { public override void Init(PlayerInfo p) => Note("Fx", this, p); }
    private sealed class RecBuff : BikeBuff { public override void Init(PlayerInfo p) => Note("Buff", this, p); }
    private sealed class RecProp : BikeProp { public override void Init(PlayerInfo p) => Note("Prop", this, p); }
    private sealed class RecRacer : RacerInfo { public override void Init(PlayerInfo p) => Note("Racer", this, p); }

    /// <summary>
    /// Adds "(no info)" when `info` is not yet the racer passed in. A plain match with `ListOrder`
    /// therefore also proves that `info` was set before `Init` ran.
    /// </summary>
    private static void Note(string name, BikeBase c, PlayerInfo p) => Calls.Add(name + (ReferenceEquals(c.info, p) ? "" : "(no info)"));

    /// <summary>
    /// The expected set-up order. `BikeNetwork` is absent: siblings link to it, but it is not in
    /// the state's list.
    /// </summary>
    private static readonly string[] ListOrder = { "Control", "Input", "Sound", "Driver", "State", "Attack", "Health", "Fx", "Buff", "Prop", "Racer" };

    /// <summary>A bike object with every member, added in an order unlike the list's, so the list order shows.</summary>
    private static GameObject BuildBike(bool throwInHealth = false)
    {
        Calls.Clear();
        var go = new GameObject("bike");
        go.SetActive(false); // all members exist before any links
        go.AddComponent<RecRacer>();
        go.AddComponent<RecProp>();
        go.AddComponent<RecFx>();
        // The flag is set here, before a test calls `InitInfo`, so it is in place when `Init`
        // runs.
        go.AddComponent<RecHealth>().Throw = throwInHealth;
        go.AddComponent<RecState>();
        go.AddComponent<RecSound>();
        go.AddComponent<RecInput>();
        go.AddComponent<RecDriver>();
        go.AddComponent<RecAttack>();
        go.AddComponent<RecBuff>();
        go.AddComponent<RecControl>();
        go.AddComponent<BikeNetwork>();
        go.SetActive(true);
        return go;
    }

    [Fact]
    public void Every_member_links_every_sibling_and_the_state_lists_them_in_set_up_order()
    {
        var go = BuildBike();
        var state = go.GetComponent<BikeState>()!;
        // `Substring(3)` cuts the "Rec" prefix, so `RecControl` compares as "Control".
        Assert.Equal(ListOrder, state.ComponentList.Select(c => c.GetType().Name.Substring(3)));
        foreach (var c in go.GetComponents<BikeBase>())
        {
            Assert.Same(go.GetComponent<BikeControl>(), c.bikeControl);
            Assert.Same(go.GetComponent<BikeInput>(), c.bikeInput);
            Assert.Same(go.GetComponent<RacerInfo>(), c.racerInfo);
            Assert.Same(go.GetComponent<BikeHealth>(), c.bikeHealth);
            Assert.Same(go.GetComponent<BikeNetwork>(), c.bikeNetwork);
            // Linking hands out no racer; `info` stays null until `InitInfo`.
            Assert.Null(c.info);
        }
    }

    [Fact]
    public void InitInfo_from_any_member_sets_info_then_Init_for_each_member_in_list_order()
    {
        var go = BuildBike();
        var racer = new PlayerInfo { NickName = "A" };
        // Called on the tenth member of the list, yet the calls must start with Control, so the
        // walk doesn't depend on where it was asked for.
        go.GetComponent<BikeProp>()!.InitInfo(racer);
        Assert.Equal(ListOrder, Calls);
        foreach (var c in go.GetComponent<BikeState>()!.ComponentList) Assert.Same(racer, c.info);
    }

    [Fact]
    public void A_failing_Init_ends_the_walk_and_reaches_the_caller()
    {
        var go = BuildBike(throwInHealth: true);
        var racer = new PlayerInfo();
        Assert.Throws<InvalidOperationException>(() => go.GetComponent<BikeControl>()!.InitInfo(racer));
        Assert.Equal(new[] { "Control", "Input", "Sound", "Driver", "State", "Attack", "Health" }, Calls);
        // Fx comes right after Health. Its null `info` shows that each member gets its racer just
        // before its own `Init`, not in an earlier pass over the whole list.
        Assert.Null(go.GetComponent<BikeFx>()!.info);
    }

    [Fact]
    public void An_input_driver_added_later_links_itself_but_gets_no_racer()
    {
        var go = BuildBike();
        var racer = new PlayerInfo();
        go.GetComponent<BikeControl>()!.InitInfo(racer);
        // The object is active by now, so the new component links itself as it is added. The list
        // was filled earlier and doesn't take it in, and so the racer set before doesn't reach it
        // either.
        var driver = go.AddComponent<BikeInputTouch>();
        Assert.Same(go.GetComponent<BikeInput>(), driver.bikeInput);
        Assert.Same(go.GetComponent<BikeState>(), driver.bikeState);
        Assert.Null(driver.info);
        Assert.DoesNotContain(driver, go.GetComponent<BikeState>()!.ComponentList);
    }
}
