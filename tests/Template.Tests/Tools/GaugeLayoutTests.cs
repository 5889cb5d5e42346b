/*
 * Works the gauges through pointer and key input at their laid-out screen positions, rather than
 * calling Click or setting text.
 */
namespace Template.Tests.Tools;

[Collection("Global")]
public sealed class GaugeLayoutTests
{
    [Fact]
    public void The_laid_out_gauges_take_taps_and_typing()
    {
        var rig = GaugeRig.Build();

        rig.Tap(rig.Ints.inc!);
        rig.Tap(rig.Ints.inc!);
        rig.Tap(rig.Ints.dec!);
        rig.Tap(rig.Floats.inc!);
        rig.Tap(rig.Floats.valueField!);
        rig.Frame(i =>
        {
            i.TypeCharacter('5');
            i.PressKey(Platform.Input.Key.Enter);
        });

        Assert.Equal([1, 2, 1], rig.IntUpdates);
        Assert.Equal("1", rig.IntShown);
        Assert.Equal(0.1f, rig.FloatUpdates[0]);
        // The typed 5 is added to the shown 0.100, giving 0.1005, which displays rounded as 0.101.
        Assert.Equal(0.1005f, rig.Floats.Value);
        Assert.Equal("0.101", rig.FloatShown);
        rig.Engine.Quit();
    }
}
