using System.Numerics;
using Engine;
using GameClient;

namespace Game.Tests.Race;

/// <summary>
/// The road's direction arrows in a real race: their strips carry the arrow shader, and the global they scroll
/// by runs on over the frames, one way on a forward line and the other way on a reversed one.
/// </summary>
public class RaceArrowTests : RaceTestBase
{
    [Theory]
    [InlineData("Summit_1", "main", -1f)]
    [InlineData("Summit_1", "reverse", 1f)]
    [InlineData("Canyon_1", "main", -1f)]
    public void The_arrows_scroll_the_way_the_race_line_runs(string scene, string line, float direction)
    {
        StartRace(scene, GameMode.Racing, 1, 2, raceLine: line);
        Assert.Equal(direction > 0f, Rm.raceLine!.IsReverse);
        var arrows = RaceScene.Track!.Root.transform.Find("Road/" + TrackBuilder.ArrowsName)!;
        var renderer = arrows.GetComponent<MeshRenderer>()!;
        Assert.Equal(TrackBuilder.ArrowShader, renderer.sharedMaterial!.shader.name);
        Assert.NotNull(renderer.sharedMaterial.mainTexture);
        // the strip's v runs along the road, so the scroll moves the arrows along it
        var uv = arrows.GetComponent<MeshFilter>()!.sharedMesh!.uv;
        Assert.True(uv[^1].Y > uv[0].Y + 10f);

        Host.Step();
        Host.Step();
        var first = Shader.GetGlobalVector(GameUI.IndicatorShaderConfig.GlobalName);
        Assert.Equal(direction, first.Y);
        const int frames = 100;
        for (var i = 0; i < frames; i++) Host.Step();
        var later = Shader.GetGlobalVector(GameUI.IndicatorShaderConfig.GlobalName);
        Assert.Equal(direction, later.Y);
        // speed 1 a second, with the line's sign
        Assert.Equal(direction * frames * StepSeconds, later.X - first.X, 3);

        // through the countdown and into the race the arrows keep moving
        RunUntil(() => Rm.GamePhase == GamePhase.Gaming, 30f, "the start");
        var racing = Shader.GetGlobalVector(GameUI.IndicatorShaderConfig.GlobalName);
        Assert.True((racing.X - later.X) * direction > 1f);
    }
}
