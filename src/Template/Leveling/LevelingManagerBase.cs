/*
 * Holds the current level in m_Level and turns it into tuning values. Init loads the level through
 * GetLevel, seeds Random and applies the frame rate; until Init or SaveLevel has set m_Level,
 * lookups work with -1. Step lookups choose a table by its LowerStepLevel and pass its array to
 * FindArrayValue, while curves are evaluated at the level itself. SaveLevel updates both the
 * memory and the prefs.
 */
using BaseTemplate.Behaviours;
using Platform.Core;
using Platform.Diagnostics;

namespace BaseTemplate.Leveling;

/// <summary>
/// Keeps the stored 0-based level, seeds the shared random generator from it (shifted past
/// remotely banned levels) and answers per-level values from step tables and curves.
/// </summary>
public abstract class LevelingManagerBase<TManager, TVariables> : MonoSingleton<TManager>, ILevelingManager
    where TManager : LevelingManagerBase<TManager, TVariables>
    where TVariables : LevelingVariablesBase
{
    public const string c_LevelIdentifier = StoredLevel.Key;

    public bool m_IsRandomSeededOnLevels = true;

    public TVariables? m_LevelingVariables;

    public bool m_ForceLevel;

    public int m_ForcedLevelNumber;

    public int _numberOfLevelsToSkipOnLoop;

    /// <summary>
    /// -1 means not loaded yet, which makes GetLevel read the prefs; once set, the value in memory
    /// wins.
    /// </summary>
    protected int m_Level = -1;

    public TVariables? LevelingVars
    {
        get => m_LevelingVariables;
        set => m_LevelingVariables = value;
    }

    public virtual void Init()
    {
        m_Level = GetLevel();
        if (m_IsRandomSeededOnLevels)
        {
            int seed;
            var remote = Remote.Instance;
            if (remote is not null)
            {
                // For level 5 with 3 and 6 banned, the count first finds 3, then the range
                // stretched to 6 takes in 6 as well, so shift is 2 and the seed is 7.
                int shift = remote.CountBannedLevels(m_Level, _numberOfLevelsToSkipOnLoop, false, false);
                if (remote.IsLevelBanned(m_Level))
                {
                    seed = m_Level + shift + 1;
                    Log.Info($"Level manager found banned level : {m_Level}, using level seed : {seed}");
                }
                else
                {
                    seed = m_Level + shift;
                    Log.Info($"Level : {m_Level}, using level seed : {seed}");
                }
            }
            else
            {
                seed = m_Level;
            }

            // RANDOM table picks draw from this generator, so they repeat for a level only while
            // the draws come in the same order.
            Random.Seed(seed);
        }

        Engine.TargetFrameRate = RequireVariables().TargetFrameRate;
    }

    public virtual float GetCurveValue(Curve curve) => curve.Evaluate(m_Level);

    public virtual T GetStepValue<T>(LevelingContent<T> content) =>
        FindArrayValue(content.ContentArray, content.AccessMode, content.OrderingMode, content.LowerStepLevel);

    public virtual T GetStepValue<T>(LevelingContent<T>[] contents)
    {
        if (contents is null || contents.Length == 0)
        {
            Log.Error("The leveling content array is null or empty.");
            return default!;
        }

        for (int i = 0; i < contents.Length; i++)
        {
            // Relies on tables sorted by rising LowerStepLevel. With starts 0, 5 and 10, level 7
            // takes the second, since 5 <= 7 and 10 > 7; the last table has no upper end.
            bool starts = contents[i].LowerStepLevel <= m_Level;
            bool endsAfter = i == contents.Length - 1 || contents[i + 1].LowerStepLevel > m_Level;
            if (starts && endsAfter)
            {
                return GetStepValue(contents[i]);
            }
        }

        Log.Error($"The leveling step for level {m_Level} could not be found. The scene has been loaded with values from the first step.");
        return GetStepValue(contents[0]);
    }

    public virtual void SaveLevel(int level)
    {
        m_Level = level;
        Prefs.SetInt(c_LevelIdentifier, level);
        Prefs.Flush();
    }

    public virtual int GetLevel()
    {
        // A forced level hides both the stored and the in-memory level, even after SaveLevel.
        if (m_ForceLevel)
        {
            return m_ForcedLevelNumber;
        }

        return m_Level < 0 ? StoredLevel.Read(Prefs) : m_Level;
    }

    public virtual bool ReloadSameScene() => RequireVariables().ReloadSameScene;

    public virtual int NumberOfSceneToSkipOnLoop() => RequireVariables().NumberOfSceneToSkipOnLoop;

    internal T FindArrayValue<T>(T[]? _Array, AccessMode _AccessMode, OrderingMode _OrderedMode, int _LevelsToSubstract)
    {
        if (_Array is null || _Array.Length == 0)
        {
            Log.Error($"The leveling variables array for level {m_Level} is null or empty.");
            return default!;
        }

        // Returned before the mode is looked at, so a single value uses up no random draw.
        if (_Array.Length == 1)
        {
            return _Array[0];
        }

        int p;
        switch (_AccessMode)
        {
            case AccessMode.ORDERED:
                p = m_Level - _LevelsToSubstract;
                // At level 8, with a step starting at 5 and three values, p is 3: LOOP wraps it to
                // 0, while the clamp holds it at 2. The % operator keeps the sign, so under LOOP a
                // level below the step's start can stay negative and is caught further down.
                p = _OrderedMode == OrderingMode.LOOP ? p % _Array.Length : Math.Clamp(p, 0, _Array.Length - 1);
                break;
            case AccessMode.RANDOM:
                p = Random.Range(0, _Array.Length);
                break;
            default:
                Log.Error("The leveling value could not be found.");
                return _Array[0];
        }

        if (p < 0)
        {
            Log.Error("The leveling value could not be found.");
            p = 0;
        }

        return _Array[p];
    }

    private TVariables RequireVariables() =>
        m_LevelingVariables ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no leveling variables asset.");
}
