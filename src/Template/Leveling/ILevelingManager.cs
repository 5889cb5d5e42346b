/*
 * Lets callers read level-dependent values and scene-flow settings without knowing the concrete
 * manager or the type of its variables asset.
 */
using Platform.Core;

namespace BaseTemplate.Leveling;

/// <summary>The current level and the per-level tuning values.</summary>
public interface ILevelingManager
{
    void Init();

    float GetCurveValue(Curve curve);

    T GetStepValue<T>(LevelingContent<T> content);

    T GetStepValue<T>(LevelingContent<T>[] contents);

    void SaveLevel(int level);

    int GetLevel();

    bool ReloadSameScene();

    int NumberOfSceneToSkipOnLoop();
}
