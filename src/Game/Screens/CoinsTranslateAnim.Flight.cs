using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Tweening;
using Platform.UI;

/// <summary>Spawns, scatters and flies the coins; purely decoration, no value is touched.</summary>
public partial class CoinsTranslateAnim
{
    public const int MaxCoins = 25;

    private const float ScatterSeconds = 0.3f;
    private const int ScatterRange = 150;

    // Seeded from the injectable wall clock so that a fixed-clock run repeats exactly.
    protected override void Awake() => rdm = new GameRandom(unchecked((int)Engine.WallClock.GetUtcNow().ToUnixTimeMilliseconds()));

    protected override void Update()
    {
        // A developer shortcut only: in a player's build the R key must not spray coins.
        if (Log.IsDevelopment && Input.KeyPressed(Key.R))
        {
            PlayAnim(10);
        }
    }

    /// <summary>Spawns and flies min(amount, 25) coins; none for 0 or less.</summary>
    public void PlayAnim(int amount)
    {
        if (_coinImage is null)
        {
            return;
        }

        int n = Math.Min(amount, MaxCoins);

        // Each play flies its own batch, so an overlapping play neither steals nor drops coins.
        var batch = new List<RectTransform>(Math.Max(n, 0));
        for (int i = 0; i < n; i++)
        {
            var coin = Engine.Instantiate(_coinImage, Entity);
            if (coin.GetComponent<RectTransform>() is not { } rect)
            {
                Log.Warning("The coin picture has no rect transform; no coins flown");
                Engine.Destroy(coin);
                break;
            }

            var offset = new Vector2(rdm.Range(-ScatterRange, ScatterRange), rdm.Range(-ScatterRange, ScatterRange));
            batch.Add(rect);
            rectTransforms.Add(rect);
            rect.TweenAnchoredPosition(rect.AnchoredPosition + offset, ScatterSeconds);
        }

        StartSequence(TranslateWithDelay(batch));
    }

    /// <summary>Flies a batch to the counter, last spawned first, one coin per frame.</summary>
    internal IEnumerator<Wait> TranslateWithDelay(List<RectTransform> batch)
    {
        MoveTargetOntoEnd();
        for (int i = batch.Count - 1; i >= 0; i--)
        {
            var coin = batch[i];
            float d = 0.3f + (0.01f * i);
            var destination = _endTargetPos?.AnchoredPosition ?? coin.AnchoredPosition;
            coin.TweenAnchoredPosition(destination, d);
            StartSequence(DestroyWithDelay(coin.Entity, d));
            rectTransforms.Remove(coin);
            yield return Wait.NextFrame;
        }
    }

    internal IEnumerator<Wait> DestroyWithDelay(Entity go, float t)
    {
        yield return Wait.ForSeconds(t);
        Engine.Destroy(go);
    }

    /// <summary>Puts the marker, in the coins' layout space, on the counter's coin icon.</summary>
    private void MoveTargetOntoEnd()
    {
        if (_endPos is null || _endTargetPos is null)
        {
            return;
        }

        var to = _endPos.GetScreenRect();
        var from = _endTargetPos.GetScreenRect();
        var toPivot = new Vector2(to.X + (to.Width * _endPos.Pivot.X), to.YMax - (to.Height * _endPos.Pivot.Y));
        var fromPivot = new Vector2(from.X + (from.Width * _endTargetPos.Pivot.X), from.YMax - (from.Height * _endTargetPos.Pivot.Y));
        float scale = _endTargetPos.Canvas?.ScaleFactor ?? 1f;

        // Screen pixels run y down, layout units y up.
        var delta = toPivot - fromPivot;
        _endTargetPos.AnchoredPosition += new Vector2(delta.X, -delta.Y) / scale;
    }
}
