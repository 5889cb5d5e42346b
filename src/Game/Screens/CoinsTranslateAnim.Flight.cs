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

    // Plays overlap when coins fly on a catch and again on the level's reward.
    private const int KeptBatches = 2;

    // Seeded from the injectable wall clock so that a fixed-clock run repeats exactly.
    protected override void Awake()
    {
        rdm = new GameRandom(unchecked((int)Engine.WallClock.GetUtcNow().ToUnixTimeMilliseconds()));
        CloneCoins();
        WarmTweens();
        rectTransforms.Capacity = Math.Max(rectTransforms.Capacity, KeptBatches * MaxCoins);
        for (int i = _freeBatches.Count; i < KeptBatches; i++)
        {
            _freeBatches.Push(new Batch(this));
        }
    }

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
        var batch = _freeBatches.TryPop(out var reused) ? reused : new Batch(this);
        for (int i = 0; i < n; i++)
        {
            if (TakeCoin() is not { } rect)
            {
                break;
            }

            var offset = new Vector2(rdm.Range(-ScatterRange, ScatterRange), rdm.Range(-ScatterRange, ScatterRange));
            batch.Coins.Add(rect);
            batch.LandsAt.Add(double.NaN);
            rectTransforms.Add(rect);
            rect.TweenAnchoredPosition(rect.AnchoredPosition + offset, ScatterSeconds).SetRecyclable();
        }

        batch.Fly();
    }

    // The most coins a play flies are cloned with the scene, so no flight clones during play.
    private void CloneCoins()
    {
        if (_coinImage is null)
        {
            return;
        }

        for (int i = _freeCoins.Count; i < MaxCoins; i++)
        {
            if (CloneCoin() is not { } rect)
            {
                return;
            }

            rect.Entity.SetActive(false);
            _freeCoins.Push(rect);
        }
    }

    // A play's scatter and flight tweens can all be out at once: as many are made and ended while
    // the scene loads, so the tween pool already holds them when the first flight needs them.
    private void WarmTweens()
    {
        foreach (var coin in _freeCoins)
        {
            coin.TweenAnchoredPosition(coin.AnchoredPosition, 0f).SetRecyclable().Kill();
            coin.TweenAnchoredPosition(coin.AnchoredPosition, 0f).SetRecyclable().Kill();
        }
    }

    // Coins come back from earlier plays before new ones are cloned: a flight happens on every catch.
    private RectTransform? TakeCoin()
    {
        while (_freeCoins.TryPop(out var kept))
        {
            if (kept.IsDestroyed)
            {
                continue;
            }

            // A fresh clone starts where the picture sits and is drawn over the coins already out.
            kept.AnchoredPosition = _coinImage!.GetComponent<RectTransform>()?.AnchoredPosition ?? kept.AnchoredPosition;
            kept.Transform.SetAsLastSibling();
            kept.Entity.SetActive(true);
            return kept;
        }

        return CloneCoin();
    }

    private RectTransform? CloneCoin()
    {
        var coin = Engine.Instantiate(_coinImage!, Entity);
        if (coin.GetComponent<RectTransform>() is not { } rect)
        {
            Log.Warning("The coin picture has no rect transform; no coins flown");
            Engine.Destroy(coin);
            return null;
        }

        return rect;
    }

    private readonly Stack<RectTransform> _freeCoins = new();
    private readonly Stack<Batch> _freeBatches = new();

    /// <summary>
    /// The coins of one play and when each lands (not yet sent: NaN; landed: infinity). It flies
    /// them to the counter, last spawned first, one coin per frame, and hides each coin when its
    /// flight is over: one routine per play, so a coin costs no routine of its own.
    /// </summary>
    private sealed class Batch(CoinsTranslateAnim anim) : Routine
    {
        private readonly Sequence _run = new(anim);
        private int _next;
        private int _flying;

        public List<RectTransform> Coins { get; } = new(MaxCoins);

        public List<double> LandsAt { get; } = new(MaxCoins);

        public void Fly()
        {
            Rewind();
            _run.Restart(this);
        }

        protected override Wait? Next(int step)
        {
            if (step == 0)
            {
                anim.MoveTargetOntoEnd();
                _next = Coins.Count - 1;
                _flying = Coins.Count;
            }

            if (_flying <= 0)
            {
                Coins.Clear();
                LandsAt.Clear();
                anim._freeBatches.Push(this);
                return null;
            }

            SendNext();
            Land();
            return Wait.NextFrame;
        }

        private void SendNext()
        {
            if (_next < 0)
            {
                return;
            }

            var coin = Coins[_next];
            float d = 0.3f + (0.01f * _next);
            var destination = anim._endTargetPos?.AnchoredPosition ?? coin.AnchoredPosition;
            coin.TweenAnchoredPosition(destination, d).SetRecyclable();
            LandsAt[_next] = anim.Clock.Time + d;
            anim.rectTransforms.RemoveSame(coin);
            _next--;
        }

        private void Land()
        {
            for (int i = Coins.Count - 1; i > _next; i--)
            {
                if (anim.Clock.Time >= LandsAt[i] - 1e-6)
                {
                    Coins[i].Entity.SetActive(false);
                    anim.CoinLanded?.Invoke();
                    anim._freeCoins.Push(Coins[i]);
                    LandsAt[i] = double.PositiveInfinity;
                    _flying--;
                }
            }
        }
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
