/*
 * Plays the reeling states of the hands and reel for three single frames and writes both
 * animators' speeds and normalized times to /tmp/dbg.txt, for comparing them by eye.
 */
using Platform.Animation;
[Collection("Global")]
public sealed class TmpDbg
{
    [Fact]
    public void Print()
    {
        var stage = new ModelStage();
        var hands = stage.Add(HandModels.Hands());
        var reel = stage.Add(HandModels.Reel());
        var ha = hands.GetComponent<Animator>()!; var ra = reel.GetComponent<Animator>()!;
        var lines = new List<string> { $"before: hs={ha.Speed} rs={ra.Speed}" };
        ha.Play(HandModels.ReelingState); ra.Play(HandModels.ReelState);
        for (int f = 0; f < 3; f++)
        {
            // Both receive the same value before the step, so each line shows that frame's
            // response.
            ha.SetFloat("SpeedMult", -1.3f); ra.SetFloat("SpeedMult", -1.3f);
            stage.Run(1 / 60f);
            lines.Add($"f{f}: hs={ha.Speed} rs={ra.Speed} ht={ha.NormalizedTime} rt={ra.NormalizedTime}");
        }
        File.WriteAllLines("/tmp/dbg.txt", lines);
    }
}
