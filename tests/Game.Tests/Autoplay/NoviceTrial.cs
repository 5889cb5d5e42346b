/*
 * Plays one seeded novice bot through a lake session and times its first fish and first win in
 * seconds of play; the bot's report callback banks each finished lake while the per-frame callback
 * adds the running one.
 */
using BaseTemplate;
using BaseTemplate.Managers;
using Platform.Storage;

/// <summary>One new player's go at the first lake: when the first fish came in, when the lake was won (lost lakes retried).</summary>
internal readonly record struct NoviceTrial(float? FirstFish, float? Won)
{
    public static NoviceTrial Play(int seed, float seconds)
    {
        float before = 0f;
        float levelStart = -1f;
        float? first = null;
        float? won = null;
        var bot = new AutoplayPlayer(AutoplayStyle.Novice, 20, r =>
        {
            before += r.Seconds;
            won ??= r.Won ? before : null;
        }, seed);
        LakeSession.Play(PrefsStore.InMemory(), bot, seconds + 30f, engine =>
        {
            bool playing = GlobalStateManager.Instance?.CurrentGameState == GameState.GAME;
            levelStart = playing ? (levelStart < 0f ? engine.Clock.Time : levelStart) : -1f;
            // The report callback banks r.Seconds in before, so 50 s in a lost lake plus 20 s into
            // its retry gives 70; time outside GAME adds nothing.
            float played = before + (playing ? engine.Clock.Time - levelStart : 0f);
            if (first is null && playing && engine.FindFirst<GeneralManager>() is { Done: true, LostIt: false })
            {
                first = played;
            }

            return won is null && played < seconds;
        });
        return new NoviceTrial(first, won);
    }
}
