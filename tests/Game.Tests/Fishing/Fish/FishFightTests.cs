using System.Numerics;

[Collection("Global")]
public sealed class FishFightTests
{
    private const float Pulling = 20f;
    private const float SwimPower = 7f;

    public static TheoryData<int, float, float> Zones => new()
    {
        // zone, the swim power the controller writes for it, the net pull toward the rod
        { 1, SwimPower, Pulling },
        { 0, Pulling - 5f, 5f },
        { 2, Pulling - 5f, 5f },
        { 3, SwimPower, -SwimPower },
        { 4, Pulling, 0f },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void Each_zone_pulls_the_hook_by_its_net_force(int zone, float swimPower, float net)
    {
        var pond = FishPond.Open();
        var fish = pond.AddFish(FishPond.Template(power: SwimPower, pulling: Pulling), pond.Hook.Transform.Position);
        pond.RunSeconds(0.1f);
        Assert.True(fish.Stage4);

        pond.Rod.FishState = zone;
        fish.FishPower = swimPower;
        pond.RunSeconds(0.02f);
        float before = pond.Hook.Transform.Position.Z;
        pond.RunSeconds(0.2f);
        var hook = pond.Hook.Transform.Position;

        Assert.Equal(net, fish.MovementForce);
        Assert.Equal(net, fish.resultantForce);

        // The rod lies straight down -z from the hook and the fish faces +z, so the side wobble is along x only.
        Assert.Equal(before - (net * 0.2f), hook.Z, 3);
        Assert.Equal(zone is 3 or 4, hook.X != 0f);
        Assert.Equal(hook, fish.Transform.Position);
    }

    [Fact]
    public void A_released_big_fish_swims_home_and_ignores_the_bait_until_within_one()
    {
        var pond = FishPond.Open();
        var home = new Vector3(0f, 0.5f, 40f);
        var template = FishPond.Template();
        template.GetComponent<FishCtrl>()!.DetectionDistance = 15f;
        var fish = pond.AddFish(template, home);
        pond.RunSeconds(0.02f);
        Assert.Equal(home, fish.FirstPos);

        fish.Transform.Position = home + new Vector3(10f, 0f, 0f);
        fish.Unhook();
        Assert.True(fish.BigfishUnhook);

        // Bait in range the whole way home, but off the fish's path.
        pond.Hook.Transform.Position = home + new Vector3(0f, 0f, 3f);
        pond.Rod.IsStage3 = true;
        int frames = 0;
        while (fish.BigfishUnhook && frames++ < 200)
        {
            Assert.False(fish.MoveToBait);
            pond.RunSeconds(0.02f);
        }

        Assert.False(fish.BigfishUnhook);
        Assert.True(Vector3.Distance(fish.Transform.Position, home) < 1f);
        pond.RunSeconds(0.02f);
        Assert.True(fish.MoveToBait);
    }
}
