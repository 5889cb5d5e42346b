using System.Numerics;
using BaseTemplate.Cameras;
using Platform.Core;

/// <summary>The lake's cameras place themselves for the screen's shape, and again when a window changes shape.</summary>
[Collection("Global")]
public sealed class ScreenShapeTests
{
    private static Transform PlayCamera(Engine engine) =>
        engine.FindAll<CameraAutoSwitch>().Single(c => c.Name == "VirtualCam").Transform;

    [Fact]
    public void The_play_and_big_catch_cameras_step_back_on_a_tall_phone_and_return_on_a_classic_one()
    {
        using var game = new HeadlessGame();
        game.Run(3);
        var play = PlayCamera(game.Engine);

        // The big-catch camera is live only while the catch is shown; it places itself then.
        var bigCatch = game.Engine.FindFirst<GeneralManager>()!.VirtualCamBigFish!;
        bigCatch.SetActive(true);
        game.Run(1);

        // Its widest view follows the screen; how close it comes follows the fish.
        var wide = bigCatch.GetComponent<CameraAutoSwitch>()!._virtualCamera!;
        var classicCatch = wide.Position;
        Assert.Equal(LakeRig.CameraAt, play.LocalPosition);

        game.Engine.ScreenSize = new Vector2(436f, 959f);
        game.Run(1);
        Assert.True(Vector3.Distance(LakeRig.TallCameraAt, play.LocalPosition) < 1e-3f, $"play camera at {play.LocalPosition}");
        Assert.True(wide.Position.Z < classicCatch.Z - 1f, "the big-catch camera should back off");

        // A window wider than a phone is laid out in a 9:16 column: the classic places.
        game.Engine.ScreenSize = new Vector2(406f, 720f);
        game.Run(1);
        Assert.True(Vector3.Distance(LakeRig.CameraAt, play.LocalPosition) < 1e-3f, $"play camera at {play.LocalPosition}");
        Assert.Equal(classicCatch, wide.Position);
    }
}
