using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Tests.Tweening;

public class AllocationTests
{
    [Fact]
    public void Playing_500_tweens_and_sequences_allocates_nothing()
    {
        var game = TweenTestGame.Start();
        var boxes = new float[100];
        for (int i = 0; i < 100; i++)
        {
            var thing = game.Spawn($"thing {i}");
            var ui = game.Spawn($"ui {i}").Entity;
            var image = ui.AddComponent<Image>();
            int index = i;
            thing.TweenPosition(new(i, 1, 0), 0.7f).SetLoops(-1, LoopType.Yoyo);
            thing.TweenRotation(new Vector3(0, 170, 0), 1.3f).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);
            image.TweenColor(Color.Blue, 0.9f).SetLoops(-1);
            game.Tweens.To(() => boxes[index], v => boxes[index] = v, 10f, 0.4f).SetLoops(-1).SetSnapping();
            game.Tweens.Sequence()
                .Append(ui.GetComponent<RectTransform>()!.TweenAnchoredPosition(new(50, 0), 0.3f))
                .AppendCallback(() => { })
                .Join(image.TweenFillAmount(0.2f, 0.5f).SetEase(Ease.OutBounce))
                .SetLoops(-1, LoopType.Yoyo);
        }

        var tweens = game.Tweens;
        game.Run(3);

        // The least of three rounds: every loop comes round in each, so a tween that allocated
        // would show in all of them, while the runtime's own one-off work (a method being
        // recompiled under a loaded machine) shows in one at most.
        long least = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++)
            {
                tweens.Update();
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(500, tweens.ActiveCount);
        Assert.Equal(0, least);
    }
}
