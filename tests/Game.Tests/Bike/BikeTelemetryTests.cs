/*
 * Rides the test track forward and then in reverse, and compares the overlay's text lines with the
 * bike's state, first with the developer switch off and then on.
 */
using Engine;

namespace Game.Tests.Bike;

/// <summary>The developer overlay of the test track: shown only with the developer switch, with the bike's figures.</summary>
public class BikeTelemetryTests : BikeTestBase
{
    [Fact]
    public void The_overlay_stays_empty_without_the_switch_and_shows_the_figures_with_it()
    {
        LoadTrack();
        var overlay = EngineObject.FindObjectOfType<BikeTelemetry>()!;
        Assert.Same(Control, overlay.bike);
        Throttle(1f);
        RunSeconds(2f);
        Assert.Null(overlay.Lines[0]);

        DeveloperSwitch.On = true;
        // Fifteen frames give the overlay time to fill its lines.
        RunSeconds(0.3f);
        var lines = overlay.Lines;
        Assert.Matches(@"^speed [1-9]\d*\.\d km/h  limit 170$", lines[0]);
        Assert.StartsWith("grounded yes  front on  rear on", lines[1]);
        Assert.Contains("torque " + Control.bikeSetting.bikePower.ToString("0", System.Globalization.CultureInfo.InvariantCulture), lines[4]);
        Assert.Equal("state Ride", lines[7]);

        // The bike first has to brake to a stop, so the wait is for Backward; two more seconds
        // bring it to between 10 and 20 km/h in reverse, shown as negative.
        Throttle(-1f);
        RunUntil(() => Control.Backward, 10f, "reversing");
        RunSeconds(2f);
        Assert.Matches(@"^speed -1\d\.\d km/h  limit 15$", overlay.Lines[0]);
        Assert.Equal("state Back", overlay.Lines[7]);
    }
}
