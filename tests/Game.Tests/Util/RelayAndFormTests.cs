/*
 * Runs three small helpers against the engine itself: a relay that turns collider callbacks into
 * delegates, the arrival test of a navigation agent, and the form helpers that encipher fields.
 * The relay test is one long sequence: a crate falls through a trigger zone onto the ground, is
 * lifted off, and falls again after the relays are cleared. Each stage relies on the list of heard
 * events left by the one before, so its steps can't be reordered.
 */
using System.Numerics;
using Engine;
using ZephPlugin;
using ZephPlugin.Security;

namespace Game.Tests.Util;

/// <summary>The collider relay on real physics contacts, the arrival test and the enciphered form fields.</summary>
public class RelayAndFormTests : GameTestBase
{
    [Fact]
    public void The_relay_passes_triggers_and_contacts_to_its_listeners_and_forgets_them_all_when_cleared()
    {
        Host.FrameDelta = 0.02f;
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(50f, 1f, 50f);
        var relay = ground.AddComponent<ColliderHelper>();
        // The zone spans heights 2.5 to 3.5, between the crate's start at 6 and its rest at 0.5,
        // so the crate has left the trigger before it lands.
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0f, 3f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 1f, 4f);
        box.isTrigger = true;
        var zoneRelay = zone.AddComponent<ColliderHelper>();

        var heard = new List<string>();
        relay.CollisionEnter += c => heard.Add("enter:" + c.gameObject.name);
        // Stay may be reported again and again while the crate rests; recording it once keeps the
        // exact list comparison below possible.
        relay.CollisionStay += _ => { if (!heard.Contains("stay")) heard.Add("stay"); };
        relay.CollisionExit += c => heard.Add("exit:" + c.gameObject.name);
        zoneRelay.TriggerEnter += c => heard.Add("tenter:" + c.gameObject.name);
        zoneRelay.TriggerExit += c => heard.Add("texit:" + c.gameObject.name);

        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(0f, 6f, 0f);
        crate.AddComponent<BoxCollider>().size = Vector3.One;
        crate.AddComponent<Rigidbody>().mass = 1f;
        Host.RunSeconds(3f);
        Assert.Equal(new[] { "tenter:Crate", "texit:Crate", "enter:Crate", "stay" }, heard);

        crate.transform.position = new Vector3(0f, 20f, 0f);
        crate.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        // The lift only moves the transform; the exit is heard once the engine has run frames and
        // found the contact gone.
        Host.Run(3);
        Assert.Equal("exit:Crate", heard[^1]);

        // a cleared relay hears the next landing and tells nobody
        relay.Claer();
        zoneRelay.Claer();
        // Emptied so that any entry from here on could only come from a listener that outlived the
        // clearing.
        heard.Clear();
        Host.RunSeconds(3f);
        Assert.Empty(heard);
        Assert.Null(relay.CollisionEnter);
        Assert.Null(zoneRelay.TriggerStay);
    }

    /// <summary>
    /// The limit is the stopping distance plus 0.5 and counts as arrived: 3.0 against 2.5 + 0.5
    /// passes, while 2.6 against 2.0 + 0.5 does not.
    /// </summary>
    [Theory]
    [InlineData(3.0f, 2.5f, true)]
    [InlineData(2.4f, 2.0f, true)]
    [InlineData(2.6f, 2.0f, false)]
    [InlineData(0.0f, 0.0f, true)]
    public void An_agent_has_arrived_within_its_stopping_distance_and_half_a_metre(float distance, float stopping, bool arrived)
    {
        var agent = new GameObject("Agent").AddComponent<NavMeshAgent>();
        agent.transform.position = new Vector3(1f, 0f, 1f);
        agent.destination = new Vector3(1f, 0f, 1f + distance);
        agent.stoppingDistance = stopping;
        Assert.Equal(arrived, agent.IsArrive());
    }

    [Fact]
    public void Form_fields_are_enciphered_with_the_default_key_and_so_is_the_name_when_asked()
    {
        // The fixture's Resources folder starts out empty, so the key file has to be in place
        // before the first field is enciphered.
        File.Copy(Path.Combine(TestPaths.ContentRoot, "Resources", "AESKey.json"), Path.Combine(ContentDir, "Resources", "AESKey.json"));
        var form = new List<KeyValuePair<string, string>>();
        form.AddFieldAES("uid", "rider-7");
        form.AddFieldAESAll("pack", "[1,2]");

        Assert.Equal("uid", form[0].Key);
        Assert.NotEqual("rider-7", form[0].Value);
        Assert.Equal("rider-7", AESUtil.Decrypt(form[0].Value, AESKey.DefaultKey, AESKey.DefaultIV));
        // AddFieldAES leaves the field name readable, whereas AddFieldAESAll enciphers it too, so
        // the name must be decrypted before it can be compared.
        Assert.Equal("pack", AESUtil.Decrypt(form[1].Key, AESKey.DefaultKey, AESKey.DefaultIV));
        Assert.Equal("[1,2]", AESUtil.Decrypt(form[1].Value, AESKey.DefaultKey, AESKey.DefaultIV));
        // The same text, key and IV give the same cipher text, so a direct Encrypt call must match
        // the field.
        Assert.Equal(AESUtil.Encrypt("[1,2]", AESKey.DefaultKey, AESKey.DefaultIV), form[1].Value);
    }
}
